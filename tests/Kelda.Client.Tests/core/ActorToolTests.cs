/*
 * Checks the helpers that search, create, copy, destroy and measure actors, using small trees
 * under the shared root. Several near-identical searches are run side by side, because they differ
 * in whether the start counts and how deep they go.
 */
namespace KeldaClient.Tests;

public sealed class ActorToolTests : CoreTest
{
    [Fact]
    public void Searches_go_depth_first_through_inactive_actors_and_differ_over_the_start()
    {
        Transform root = Root.Transform;
        Transform arm = ComponentTool.CreateChild(root, "Arm");
        Transform hand = ComponentTool.CreateChild(arm, "Hand");
        Transform spare = ComponentTool.CreateChild(root, "Hand");
        arm.Actor.SetActive(false);
        var all = new List<Transform>();

        // GetChildByName accepts the start itself and GetChildWithName does not. The hand under
        // the inactive arm wins over the spare, which is a direct child but comes later in the
        // walk.
        Assert.Equal(
            [root, null, hand], [root.GetChildByName("Root"), root.GetChildWithName("Root"), root.GetChildWithName("Hand")]);
        // The shallow search looks at direct children, where "Arm" does not match, so it returns
        // the spare.
        Assert.Equal([hand, spare], [root.FindChildContains("and", deep: true), root.FindChildContains("and", deep: false)]);
        // The upward search begins at the parent, otherwise it would return the hand's own
        // transform.
        Assert.Same(arm, hand.Actor.GetComponentUpwards<Transform>());
        // The list passed in is filled while the returned one is empty. Children come before their
        // parent, and the root is left out.
        Assert.Empty(root.GetAllChildren(all));
        Assert.Equal([hand, arm, spare], all);
    }

    [Fact]
    public void A_destroyed_actor_leaves_its_parent_at_once()
    {
        Actor child = ComponentTool.CheckChild(Root.Transform, "Child").Actor;

        EngineExtends.Destroy(child);

        // The child is already detached but lives until the frame ends.
        Assert.Equal((0, true), (Root.Transform.ChildCount, child.IsAlive));
        Game.Step();
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void A_copy_takes_its_new_parents_origin_and_only_its_top_takes_the_layer()
    {
        var template = new Actor { Transform = { Position = Vector3.One } };
        ComponentTool.CreateChild(template.Transform, "Part");
        Root.Layer = 5;
        Root.Transform.Position = Vector3.Up;

        Light light = ComponentTool.CreateChild<Light>(Root.Transform, template);

        // The part keeps layer 0, so the layer is not passed down. The template has no Light, so
        // the call adds it.
        Assert.Equal((Vector3.Up, 5, 0), (light.Transform.Position, light.Actor.Layer, light.Transform.GetChild(0).Actor.Layer));
        Assert.Equal(Vector3.Right, EngineExtends.Instantiate(light, Vector3.Right, Quaternion.Identity).Transform.Position);
    }

    [Fact]
    public void The_radius_prefers_a_sphere_and_the_scaled_height_a_capsule()
    {
        Root.AddComponent<CapsuleCollider>().Height = 3;
        Root.AddComponent<SphereCollider>().Radius = 4;
        Root.Transform.SetLossyScale(new Vector3(2));

        // The sphere's radius of 4 ignores the scale of 2, while the capsule's height gives 3 * 2
        // = 6.
        Assert.Equal((4, 6), (Root.Transform.GetRadius(), Root.Transform.GetHeight()));
    }
}
