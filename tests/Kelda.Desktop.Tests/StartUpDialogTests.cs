using Kelda.Packer;

namespace Kelda.Desktop.Tests;

public sealed class StartUpDialogTests
{
    /// <summary>Columns of the screen that cross the two buttons beside their captions.</summary>
    private const int QuitColumn = 600;
    private const int RetryColumn = 680;

    [Fact]
    public void Without_an_update_server_the_player_is_asked_and_a_mouse_click_on_quit_ends_the_client()
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen();
        folder.Write("game/" + TestGame.MainScript, "function KeldaManager.Start() print 'started' end");
        var options = new PackOptions { UpdateUrl = "http://127.0.0.1:9/" };
        GamePacker.Pack(ContentFiles.OverBase(folder["game"]), folder.Path, options);
        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", folder["package"], "--data", folder["data"]], screen.Display);

        int row = -1;
        Assert.True(SpinWait.SpinUntil(() => (row = RowOfButtons(screen.Screenshot())) >= 0, 60_000), "No dialog was shown.");
        screen.Xdotool("mousemove", $"{QuitColumn}", $"{row}", "click", "1");

        Assert.Equal(0, client.WaitForExit());
        Assert.DoesNotContain("started", client.Output);
    }

    /// <summary>A row of the lower half in which a gold button stands beside a blue one; −1 if there is none.</summary>
    private static int RowOfButtons(Color32[] pixels) => Enumerable.Range(VirtualScreen.Height / 2, 200).FirstOrDefault(
        row => pixels[row * VirtualScreen.Width + RetryColumn] is { R: > 215 and < 230, G: > 160, B: < 120 }
            && pixels[row * VirtualScreen.Width + QuitColumn] is { R: > 45 and < 80, B: > 90 },
        -1);
}
