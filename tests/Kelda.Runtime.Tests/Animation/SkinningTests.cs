/*
 * Checks a skinned column of three bones by baking its mesh and comparing vertices, first with its
 * bone actors present, then with them flattened away and restored. The constructor gives the model
 * a straight and a bent state before it builds the skin, and the tests switch between them with
 * Play, which poses the bones at once. Baked turns the current pose into vertex positions.
 */
using static Kelda.Runtime.Tests.Clips;

namespace Kelda.Runtime.Tests;

public sealed class SkinningTests : EngineTest
{
    private readonly Animator _animator;
    private readonly SkinnedRenderer _skin;

    public SkinningTests()
    {
        _animator = Animate(Controller(0, BendingColumn.Bent("straight", 0, 3), BendingColumn.Bent("bent", -90, 3)));
        _skin = BendingColumn.Build(_animator.Actor, 3);
    }

    [Fact]
    public void Baking_keeps_the_scale_but_not_the_place_and_the_bounds_follow_the_bones()
    {
        _animator.Transform.Position = new Vector3(10, 0, 0);
        _animator.Transform.LocalScale = new Vector3(2);
        _animator.Play("bent");

        Vector3[] baked = Baked(_skin);

        // The values are twice those of the unscaled column, but the model's offset of 10 along x
        // is absent.
        Near.Equal(new Vector3(-0.25f, 2.25f, -0.5f), baked[4]);
        Near.Equal(new Vector3(2.5f, 0, -0.5f), baked[12]);
        // Bounds are in world space, so the offset is added back. The factor pulls vertices
        // slightly inwards to keep rounding at the faces from failing the check.
        Assert.All(baked, vertex => Assert.True(_skin.Bounds.Contains(vertex * 0.999f + new Vector3(10, 0, 0))));
        // The straight column would reach 6 at this scale, so the bounds must have followed the
        // bend.
        Assert.Equal(2.5f, _skin.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Flattened_bones_still_bend_the_skin_and_carry_what_was_exposed()
    {
        // Found before flattening, while the path still exists; the same transform must go on
        // being driven afterwards.
        Transform hand = _animator.Transform.Find("Bone0/Bone1/Bone2")!;
        _animator.Play("bent");
        Vector3[] expected = Baked(_skin);
        _animator.Play("straight");

        _animator.FlattenBones("Bone2");
        _animator.SetTrigger("bent");
        Game.Step();

        Assert.Equal(["Skin", "Bone2"], _animator.Transform.Children.Select(child => child.Name));
        // Each of the two upper joints turns by 90 degrees, so the last bone sits one along x and
        // one up, pointing down.
        Near.Equal(new Vector3(1, 1, 0), hand.Position);
        Near.Equal(Vector3.Down, hand.Up);
        Assert.All(expected.Zip(Baked(_skin)), pair => Near.Equal(pair.First, pair.Second));
    }

    [Fact]
    public void The_clone_of_a_flattened_model_animates_alone_and_is_restored_with_its_attachments()
    {
        new Actor("Sword").Transform.SetParent(_animator.Transform.Find("Bone0/Bone1"), keepWorldPose: false);
        _animator.FlattenBones();
        Animator clone = Actor.Clone(_animator);
        SkinnedRenderer skin = clone.FindInChildren<SkinnedRenderer>()!;
        clone.Play("bent");
        // Vertex 12 moves in the clone while the same vertex of the source stays at the top of a
        // straight column, so the two share no pose.
        Near.Equal(new Vector3(1.25f, 0, -0.25f), Baked(skin)[12]);
        Near.Equal(new Vector3(-0.25f, 3, -0.25f), Baked(_skin)[12]);

        clone.RestoreBones();

        Assert.Equal((true, false), (clone.HasBoneHierarchy, _animator.HasBoneHierarchy));
        // The skin must use the clone's own restored bones, not those of the source.
        Assert.Same(clone.Transform.Find("Bone0/Bone1/Bone2"), skin.Bones[2]);
        // The sword comes back under Bone1 in the bent pose, whose quarter turn points its up
        // direction along x.
        Near.Equal(Vector3.Right, clone.Transform.Find("Bone0/Bone1/Sword")!.Up);
        clone.Play("straight");
        Near.Equal(new Vector3(-0.25f, 3, -0.25f), Baked(skin)[12]);
    }

    private static Vector3[] Baked(SkinnedRenderer skin)
    {
        var mesh = new Mesh();
        skin.Bake(mesh);
        return mesh.Positions;
    }
}
