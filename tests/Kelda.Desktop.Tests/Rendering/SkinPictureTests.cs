using System.Numerics;

namespace Kelda.Desktop.Tests;

public sealed class SkinPictureTests : PictureTest
{
    private static readonly Color Shade = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Sunny = new(0.766f, 0.766f, 0.766f);

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    [InlineData(false, 300)]
    public void A_skin_and_its_shadow_bend_through_a_cross_fade(bool flatten, int bindPoses)
    {
        LightWall();

        // Half a unit to a bone, with the joint at (−0.7, 0). Its shadow falls one unit to the right.
        var model = new Actor("Model");
        model.Transform.Position = new Vector3(-0.7f, -0.5f, -1);
        model.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.01f);
        SkinnedRenderer skin = BendingColumn.Build(model);
        skin.SharedMaterial = Studio.Paint(Color.Red);
        skin.Mesh!.BindPoses = [.. skin.Mesh.BindPoses, .. Enumerable.Repeat(Matrix.Identity, bindPoses - 2)];
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = new StateController { States = [State("straight", 0), State("bent", -90)] };
        if (flatten)
            animator.FlattenBones();

        AssertUpperBoneAt(0);

        animator.Enabled = false;
        animator.CrossFade("bent", 1);
        animator.Advance(0.5f);
        AssertUpperBoneAt(45);

        animator.Advance(0.5f);
        AssertUpperBoneAt(90);
    }

    [Fact]
    public void A_skin_is_culled_by_where_its_bones_are()
    {
        var model = new Actor("Model");
        model.Transform.Position = new Vector3(50, -1, 0);
        SkinnedRenderer skin = BendingColumn.Build(model);
        skin.SharedMaterial = Studio.Paint(Color.Red);
        Studio.Shoot().Shows(Color.Black, Everywhere);

        skin.Bones[0]!.Position = Vector3.Down;

        Studio.Shoot().Shows(Color.Red, new Rect(0.4f, 0, 0.2f, 1));
    }

    private static AnimatorState State(string name, float degrees) =>
        new() { Name = name, Clip = BendingColumn.Bent(name, degrees) };

    private static void LightWall()
    {
        SceneEnvironment.Current.Ambient = Shade;
        Light sun = new Actor("Sun").AddComponent<Light>();
        (sun.Intensity, sun.Shadows, sun.Transform.Forward) = (0.8f, ShadowKind.Hard, new Vector3(1, 0, 1));
        Material matt = Studio.Paint(Color.White, "Kelda/Lit");
        matt.SetFloat("_Specular", 0);
        Sheet(matt);
    }

    private void AssertUpperBoneAt(int degrees)
    {
        Picture picture = Studio.Shoot();
        foreach (int probed in (int[])[0, 45, 90])
        {
            (float sin, float cos) = MathF.SinCos(probed * Maths.RadiansPerDegree);
            Vector2 place = (new Vector2(-0.7f + 0.42f * sin, 0.42f * cos) + Vector2.One) / 2;
            picture.Shows(probed == degrees ? Color.Red : Sunny, place.X, place.Y);
            picture.Shows(probed == degrees ? Shade : Sunny, place.X + 0.5f, place.Y);
        }
    }
}
