/*
 * Runs the game as a development build and checks its two extras: the version label in the
 * picture, and the log viewer that three quick taps open.
 */
namespace KeldaClient.Tests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class DevelopmentBuildTests
{
    /// <summary>The top left of the screen, where the version stands above the hero's status.</summary>
    private static readonly Rect Label = new(0, 0.95f, 0.12f, 0.05f);

    [Fact]
    public void A_development_build_enters_the_valley_with_its_version_at_the_top_left_and_opens_the_log_on_three_quick_taps()
    {
        using var session = new GameSession(display: Studio.Display, assignments: ["package.versionType=dev"]);
        session.EnterWorld();
        session.Game.Step(2, 0.001);
        OutLog tool = Scenes.FindAll<OutLog>().Single();
        Assert.Equal("dev", OutLog.VersionType);

        Picture valley = Studio.Shoot(session.Game).Keep("sample-development-build");
        Assert.True(valley.ShareOf(Color.Green, Label, 0.1f) > 0.03f, "The version is not at the top left.");

        // Logged before the viewer is open, so the row found later shows that earlier entries are
        // kept for it.
        Debugger.Log("in the valley");
        // Screen points count from the bottom left, so this is 20 pixels in from the right and 10
        // below the top.
        Vector2 corner = new(Screen.Width - 20, Screen.Height - 10);
        for (int tap = 0; tap < 3; tap++)
        {
            session.Game.Input.Tap(corner);
            session.Game.StepSeconds(0.2);
        }

        session.Until(() => tool.mLogUI is { IsAlive: true } viewer && viewer.Actor.IsActive);
        Assert.Contains(tool.mLogUI!.mShowItems, row => row!.Value.EndsWith(": in the valley", StringComparison.Ordinal));
    }
}
