/*
 * Compares the eases, given by number, with sample values at two inner points and at both ends.
 */
namespace Kelda.Runtime.Tests;

/// <summary>
/// Does without EngineTest, since Evaluate is a static function that is called here with no engine
/// running.
/// </summary>
public sealed class EasingTests
{
    // The published formulas at 0.3 and 0.8, worked out separately.
    [Theory]
    [InlineData(0, 0.51000, 0.96000)]
    [InlineData(1, 0.30000, 0.80000)]
    [InlineData(2, 0.10899, 0.69098)]
    [InlineData(3, 0.45399, 0.95106)]
    [InlineData(4, 0.20611, 0.90451)]
    [InlineData(5, 0.09000, 0.64000)]
    [InlineData(6, 0.51000, 0.96000)]
    [InlineData(7, 0.18000, 0.92000)]
    [InlineData(8, 0.02700, 0.51200)]
    [InlineData(9, 0.65700, 0.99200)]
    [InlineData(10, 0.10800, 0.96800)]
    [InlineData(11, 0.00810, 0.40960)]
    [InlineData(12, 0.75990, 0.99840)]
    [InlineData(13, 0.06480, 0.98720)]
    [InlineData(14, 0.00243, 0.32768)]
    [InlineData(15, 0.83193, 0.99968)]
    [InlineData(16, 0.03888, 0.99488)]
    [InlineData(17, 0.00781, 0.25000)]
    [InlineData(18, 0.87500, 0.99609)]
    [InlineData(19, 0.03125, 0.99219)]
    [InlineData(20, 0.04606, 0.40000)]
    [InlineData(21, 0.71414, 0.97980)]
    [InlineData(22, 0.10000, 0.95826)]
    [InlineData(23, -0.00391, -0.12500)]
    [InlineData(24, 0.87500, 1.00195)]
    [InlineData(25, 0.02394, 1.00391)]
    [InlineData(26, -0.08020, 0.29420)]
    [InlineData(27, 0.90713, 1.04645)]
    [InlineData(28, -0.07883, 1.09256)]
    [InlineData(29, 0.06937, 0.69750)]
    [InlineData(30, 0.68062, 0.94000)]
    [InlineData(31, 0.04500, 0.88625)]
    [InlineData(32, 0.00000, 0.00000)]
    [InlineData(33, 0.30000, 0.80000)]
    public void Eases_run_from_0_to_1_along_their_formulas(int code, float early, float late)
    {
        // The ends are compared without a tolerance, so a formula that only comes near 0 or 1
        // there fails.
        Assert.Equal(0, Easing.Evaluate((Ease)code, 0));
        // The rows cast plain numbers to Ease, so renumbering its members breaks them. Code 5, for
        // example, squares its input: 0.3 gives 0.09 and 0.8 gives 0.64. Values may leave the
        // range from 0 to 1 on the way, such as -0.125 for code 23.
        Assert.Equal(early, Easing.Evaluate((Ease)code, 0.3f), 1e-4f);
        Assert.Equal(late, Easing.Evaluate((Ease)code, 0.8f), 1e-4f);
        Assert.Equal(1, Easing.Evaluate((Ease)code, 1));
    }
}
