/*
 * Pins down the conventions of rotations, curves, colours and random ranges with small worked
 * cases. The tests call the maths types directly, need no engine and share no state. Rotations are
 * judged by where they send a vector, within a tolerance, because different angles can describe
 * the same turn.
 */
using CsCheck;

namespace Kelda.Runtime.Tests;

public sealed class MathsTests
{
    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_in_a_left_handed_world()
    {
        Near.Equal(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        Near.Equal(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        // Z takes right to up, then X takes up to forward, then Y takes forward to right; another
        // order would end elsewhere.
        Near.Equal(Vector3.Right, Quaternion.Euler(90, 90, 90) * Vector3.Right);
        // Angles read back between 0 and 360, so -10 returns as 350.
        Near.Equal(new Vector3(350, 200, 330), Quaternion.Euler(-10, -160, -30).EulerAngles);
    }

    [Fact]
    public void Euler_angles_read_back_as_the_same_rotation_even_looking_straight_up()
    {
        // Mixing in whole quarter turns makes a pitch of exactly 90 degrees common, where yaw and
        // roll turn about the same axis and are hardest to separate.
        Gen<float> angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-4, 4].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle).Sample(
            (x, y, z) =>
                Quaternion.Angle(Quaternion.Euler(x, y, z), Quaternion.Euler(Quaternion.Euler(x, y, z).EulerAngles)) < 0.1f,
            iter: 2000);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, -1)]
    public void A_look_rotation_faces_its_direction(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);

        Near.Equal(direction.Normalized, Quaternion.LookRotation(direction) * Vector3.Forward);
        Near.Equal(direction.Normalized, Quaternion.FromTo(Vector3.Forward, direction) * Vector3.Forward);
        Assert.Equal(0, (Quaternion.LookRotation(direction) * Vector3.Right).Y, 1e-5f);
    }

    [Fact]
    public void Zero_vectors_give_zero_and_never_NaN()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(0, Vector3.Angle(Vector3.Zero, -Vector3.One));
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// The keys are given out of order. At 1.5 a quarter of the span has passed, and 3t² - 2t³
    /// gives 0.15625 of 10. Loop moves -0.5 to 1.5, and PingPong folds 3.5 back to 2.5.
    /// </summary>
    [Theory]
    [InlineData(CurveEnds.Clamp, 1.5f, 1.5625f)]
    [InlineData(CurveEnds.Clamp, 9, 10)]
    [InlineData(CurveEnds.Loop, -0.5f, 1.5625f)]
    [InlineData(CurveEnds.PingPong, 3.5f, 8.4375f)]
    public void A_curve_eases_between_flat_keys(CurveEnds ends, float time, float expected) =>
        Assert.Equal(expected, new Curve(new CurveKey(3, 10), new CurveKey(1, 0)) { Ends = ends }.Evaluate(time), 1e-4f);

    /// <summary>
    /// Short forms double each digit, so 8 becomes 0x88, or 136. A failed parse yields opaque
    /// white.
    /// </summary>
    [Theory]
    [InlineData("#F80", true, 255, 136, 0, 255)]
    [InlineData("#10203040", true, 16, 32, 48, 64)]
    [InlineData("Orange", true, 255, 165, 0, 255)]
    [InlineData("#12345", false, 255, 255, 255, 255)]
    [InlineData("#GG0000", false, 255, 255, 255, 255)]
    public void Html_colours_are_parsed(string text, bool valid, byte r, byte g, byte b, byte a) =>
        Assert.Equal((valid, new Color32(r, g, b, a)), (Color.TryParseHtml(text, out Color color), (Color32)color));

    [Theory]
    [InlineData(2, 5, "2 3 4")]
    [InlineData(5, 2, "3 4 5")]
    [InlineData(7, 7, "7")]
    public void Random_integers_exclude_their_second_bound(int from, int to, string expected)
    {
        // The fixed seed makes the 200 draws repeatable, and so many draws leave hardly a chance
        // of missing a value.
        var random = new RandomSource(1);

        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, 200).Select(_ => random.Range(from, to)).Distinct().Order()));
    }
}
