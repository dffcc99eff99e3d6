/*
 * Packs a small game, runs the client on a virtual screen and judges the tabs by single pixels of
 * its screenshots. The game's script prints a line when the panel has loaded and another when the
 * second page becomes active. The test waits for those lines, then for the picture, since a line
 * can be printed before its frame is drawn.
 */
namespace Kelda.Desktop.Tests;

/// <summary>A game of one panel of three tabs, clicked in a real window.</summary>
public sealed class TabClickTests : IDisposable
{
    /// <summary>
    /// The global shown makes the update handler print once, though it runs again and again.
    /// </summary>
    private const string Main = """
        function KeldaManager.Start()
            local layer = Actor.Find("/KeldaManager/UIManager/ViewNode/PnlView").Transform
            ObjectInstanceLoader.LoadObjectInstance("tabs_panel", layer, false, function(panel)
                panel:GetComponent(RectTransform):FillParent()
                local second = panel.Transform:Find("Page1").Actor
                UpdateBeat:Add(function()
                    if second.ActiveSelf and not shown then shown = true print "second page" end
                end)
                print "tabs ready"
            end)
        end
        """;

    private static readonly string[] PageColors = ["#cc1a1a", "#1ab333", "#334de6"];

    private static readonly Color32 White = Shade("#ffffff");

    /// <summary>A white tab tinted as switched off, over black.</summary>
    private static readonly Color32 Inert = Shade("#606060");

    private readonly TempFolder _folder = new();
    private readonly FaultySite _site;
    private readonly VirtualScreen _screen = new();

    /// <summary>
    /// The site needs the folder's path, and a field initializer cannot read another instance
    /// field.
    /// </summary>
    public TabClickTests() => _site = new FaultySite(_folder["site"]);

    public void Dispose()
    {
        _screen.Dispose();
        _site.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_click_on_the_second_tab_shows_only_its_page_and_makes_its_button_inert()
    {
        _folder.Write("game/" + TestGame.MainScript, Main);
        _folder.Write("game/Interface/tabs_panel.template.json", Panels.TabsTemplate(PageColors));
        using (var pack = ChildProcess.Project(
            "Kelda.Cli", ["pack", _folder["game"], "--out", _folder.Path, "--update-url", _site.Address]))
            Assert.Equal(0, pack.WaitForExit());

        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", _folder["package"], "--data", _folder["data"]], _screen.Display);
        client.WaitForLine("tabs ready");
        // Looks again until both pixels are right, as the panel may not be drawn when its line
        // arrives.
        bool isShown = SpinWait.SpinUntil(() => At(640, 500) == Shade(PageColors[0]) && At(150, 120) == Inert, 60_000);
        Assert.True(isShown, $"The first page shows {At(640, 500)} under a tab of {At(150, 120)}.");
        Assert.Equal([White, White], new[] { 600, 1000 }.Select(x => At(x, 120)));

        // The middle of the second tab, from the window's top left.
        _screen.Xdotool("mousemove", "640", "90", "click", "1");
        client.WaitForLine("second page");
        // Gives the frame with the new page time to reach the screen.
        _screen.Xdotool("sleep", "0.5");

        Color32[] shot = _screen.Screenshot();
        // Saved before the assertions, so a failing run leaves its picture too.
        Keep(shot);
        Assert.Equal(Shade(PageColors[1]), At(640, 500, shot));
        Assert.Equal([White, Inert, White], new[] { 150, 600, 1000 }.Select(x => At(x, 120, shot)));
    }

    private static Color32 Shade(string html) =>
        Color.TryParseHtml(html, out Color color) ? color : throw new FormatException(html);

    /// <summary>
    /// Without a shot, each call takes a new screenshot; pass one to compare places at the same
    /// moment.
    /// </summary>
    private Color32 At(int x, int y, Color32[]? shot = null) => (shot ?? _screen.Screenshot())[(y * VirtualScreen.Width) + x];

    private static void Keep(Color32[] shot)
    {
        using var engine = new TestEngine();
        var texture = new Texture2D(VirtualScreen.Width, VirtualScreen.Height);
        // Screenshots run from the top row down and textures from the bottom row up, so the rows
        // are reversed.
        texture.SetPixels([.. shot.Chunk(VirtualScreen.Width).Reverse().SelectMany(row => row)]);
        AtomicFile.Write(Path.Join(Repository.Root, "artifacts/screenshots/tabs-second.png"), texture.EncodePng());
    }
}
