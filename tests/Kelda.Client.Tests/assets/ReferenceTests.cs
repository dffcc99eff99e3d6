/*
 * Checks the reference counts that keep assets loaded. A RefSet holds counts on objects, and an
 * AssetNode takes over a set so that the counts end with its actor. The tests read the count
 * directly from a small counting object, or watch Loaded for a real bundle.
 */
namespace KeldaClient.Tests;

public sealed class ReferenceTests : AssetTest
{
    private readonly Counted _thing = new();

    [Fact]
    public void A_set_holds_an_object_as_often_as_it_took_it_and_moving_changes_no_count()
    {
        var other = new RefSet();
        Held.AddRefObject(_thing);
        Held.AddRefObject(_thing);
        Held.MoveTo(other);
        // Moving a set into itself must neither drop nor double its entries. Held is empty by now,
        // so releasing it leaves the count at 2.
        other.MoveTo(other);
        Held.ReleaseRef();
        Assert.Equal((2, "first"), (_thing.ReferenceCount, _thing.Hooks));

        other.ReleaseRef();
        other.ReleaseRef();
        Assert.Equal((0, "first last"), (_thing.ReferenceCount, _thing.Hooks));
        Assert.Equal("reference count < 0", Assert.Throws<InvalidOperationException>(_thing.Decrease).Message);
    }

    [Fact]
    public void A_node_adopts_the_first_set_and_a_late_release_of_that_set_spares_the_next_actor()
    {
        AssetNode first = new Actor().AddComponent<AssetNode>();
        Held.AddRefObject(_thing);
        first.AddRef(Held);
        first.AddRef(Held);
        first.GetNamedRefSet("icon").AddRefObject(_thing);
        Assert.Same(Held, first.RefSet);
        // One count comes from the adopted set and one from the named set. Adopting adds none, and
        // neither does adding the same set again.
        Assert.Equal(2, _thing.ReferenceCount);

        first.Actor.DestroyNow();
        Assert.Equal(0, _thing.ReferenceCount);

        var second = new RefSet();
        second.AddRefObject(_thing);
        new Actor().AddComponent<AssetNode>().AddRef(second);
        // Both sets have passed to nodes, and the second node is alive, so neither release may
        // take away its count of 1.
        Held.ReleaseRef();
        second.ReleaseRef();
        Assert.Equal(1, _thing.ReferenceCount);
    }

    [Fact]
    public void The_bundle_of_an_actor_that_was_never_active_goes_at_the_next_sweep()
    {
        AddTemplates("crate");
        Start();
        Lua.DoString("""
            resources:DirectLoadResource("crate", held)
            note(held:GetRefBundles()[0], #held:GetRefAtlas())
            local actor = Actor()
            actor:SetActive(false)
            actor:AddComponent(AssetNode):AddRef(held)
            actor:Destroy()
            """);
        Assert.Equal("crate___template 0", Heard());

        // The node was never active, so the bundle waits for the sweep: still loaded after 4.9
        // seconds, gone by 5.1.
        Game.StepSeconds(4.9);
        Assert.Equal(1, Loaded);
        Game.StepSeconds(0.2);
        Assert.Equal(0, Loaded);
    }

    private sealed class Counted : ReferencedObject
    {
        /// <summary>
        /// Records the hooks in the order they ran, so a repeated or missing call shows up in the
        /// text.
        /// </summary>
        public string Hooks { get; private set; } = "";

        protected override void OnFistReferenced() => Hooks += "first";

        protected override void OnLastDereferenced() => Hooks += " last";
    }
}
