/*
 * Drives a five-slot model carousel by drags, index jumps and scripted calls, and checks where the
 * models come to rest. The constructor sets the slots 2 apart, makes one block for each and has
 * the script note the current index whenever a move finishes. Tests put the blocks in with Fill,
 * step the clock and read the notes, positions, colours and active flags. TakeNotes therefore
 * tells both that a move has ended and on which model.
 */
namespace KeldaClient.Tests;

public sealed class CarouselTests : WorldTest
{
    private readonly ModelGroup _group;
    private readonly MeshRenderer[] _models;

    public CarouselTests()
    {
        var holder = new Actor();
        holder.SetActive(false);
        _group = holder.AddComponent<ModelGroup>();
        // Slots stand at x = 0, 2, 4, 6 and 8, so the centre is slot 2 at x = 4, and model 2
        // starts there.
        _group.mGOArr =
            [.. Enumerable.Range(0, 5).Select(slot => new Actor { Transform = { Position = new(2 * slot, 0, 0) } })];
        _models = [.. _group.mGOArr.Select(_ => Block(Vector3.Zero, Vector3.One))];
        Lua.SetGlobal("Group", _group);
        Run("Group:SetCameraTransform(nil) Group.m_OnMoveFinish = function() note(Group:GetCurShowModelIndex()) end");
    }

    /// <summary>
    /// Slowly dragging 250 pixels changes nothing, while 20 pixels in 0.02 seconds move on by one.
    /// Going back three from model 2 in a ring of five gives -1, which wraps to 4.
    /// </summary>
    [Theory]
    [InlineData(499, 2, 3)]
    [InlineData(500, 2, 3)]
    [InlineData(250, 2, 2)]
    [InlineData(-20, 0.02, 1)]
    [InlineData(-1700, 3, 4)]
    public void A_released_drag_settles_on_a_model_which_alone_is_in_full_colour(float pixels, double seconds, int centred)
    {
        Fill();
        _group.DragBegin();
        Game.StepSeconds(seconds);
        _group.Draging(pixels);
        _group.DragEnd(0);
        Game.StepSeconds(0.12);
        // The move is still under way 0.12 seconds after the release, so the finish callback must
        // not have run yet.
        Assert.Equal("", TakeNotes());

        Game.StepSeconds(0.2);
        Assert.Equal($"{centred}", TakeNotes());
        Assert.Equal(4, _models[centred].Transform.Position.X);
        Assert.Equal(_models.Select((_, slot) => slot == centred ? 1 : 0.3f), _models.Select(model => model.Material!.Color.R));
    }

    [Fact]
    public void A_chain_hides_what_leaves_the_path_and_stops_at_its_ends()
    {
        _group.mChain = true;
        Fill();

        _group.TurnToGOByIndex(0);
        Game.StepSeconds(0.2);
        _group.MoveToNext();
        Game.StepSeconds(0.2);
        // With model 0 in slot 2, models 1 and 2 take slots 3 and 4, and models 3 and 4 fall off
        // the path. MoveToNext had nowhere to go, yet its finish is noted as a second 0.
        Assert.Equal([true, true, true, false, false], _models.Select(model => model.Actor.IsActive));

        _group.SetShowGOByIndex(4);
        Assert.Equal("0, 0, 4", TakeNotes());
        Assert.Equal([false, false, true, true, true], _models.Select(model => model.Actor.IsActive));
    }

    [Fact]
    public void Models_that_were_put_aside_return_from_the_centre_outwards_past_empty_slots()
    {
        Fill(except: 1);
        _group.HideAllExceptCenter();
        _group.ShowModelDisplay(0.5f);

        Game.StepSeconds(0.66);
        // Model 4 still waits at the put-aside place while model 3, nearer the centre, has already
        // left it. Empty slot 1 must not hold up the sequence.
        Assert.Equal(new Vector3(5, 1, -5), _models[4].Transform.Position);
        Assert.NotEqual(new Vector3(5, 1, -5), _models[3].Transform.Position);

        Game.StepSeconds(0.4);
        Assert.Equal(new Vector3(8, 0, 0), _models[4].Transform.Position);
    }

    private void Fill(int except = -1)
    {
        foreach (int slot in Enumerable.Range(0, 5).Where(slot => slot != except))
            _group.SetModelObject(_models[slot].Actor, slot);
    }
}
