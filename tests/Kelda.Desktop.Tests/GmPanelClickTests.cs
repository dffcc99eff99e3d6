/*
 * Packs a game with a single panel, opens it in a real window on a virtual screen, and works it
 * with xdotool. The Lua script stands in for the game's own table: it supplies the items to search
 * and prints the command that a pick sends. The panel is a template built from Box and Label, with
 * anchors given as shares of the screen, and the test's click positions are worked out from those
 * shares. A change to the layout therefore means new coordinates in the test.
 */
namespace Kelda.Desktop.Tests;

/// <summary>A game of one GM panel, whose item search is typed and picked in a real window.</summary>
public sealed class GmPanelClickTests : IDisposable
{
    /// <summary>
    /// GetGMTipTable ignores the text and offers both swords whatever is typed, so narrowing the
    /// list to "Long" is left to the panel. The ready line is printed from the load callback, after
    /// the panel has been stretched over its parent, so a click that waits for it finds the boxes
    /// in place.
    /// </summary>
    private const string Main = """
        UIPnlMainNEW = { GMTipTable = {} }
        function UIPnlMainNEW.GetGMTipTable(text)
            local entries = UIPnlMainNEW.GMTipTable
            entries[1], entries[2] = "Sword#1001", "Long Sword#1002"
        end
        function UIPnlMainNEW.SendGmTipCommand(id, count) print("SendGmTipCommand(" .. id .. ", " .. count .. ")") end

        function KeldaManager.Start()
            local layer = Actor.Find("/KeldaManager/UIManager/ViewNode/PnlView").Transform
            ObjectInstanceLoader.LoadObjectInstance("gm_panel", layer, false, function(panel)
                panel:GetComponent(RectTransform):FillParent()
                print "gm panel ready"
            end)
        end
        """;

    // Three boxes along the top of the screen: the search, the drop-down list, the count. The list's lines open below the
    // middle one, 60 high each, which makes 57.6 pixels in a window of 1280 by 720.
    private static readonly string Panel = $$"""
        {
          "Layer": "UI",
          "Components": {
            "RectTransform": {}, "GMTipView": { "cityDropdown": "Items", "cityInput": "Search", "input_num": "Count" },
          },
          "Children": [
            {
              "Name": "Search", "Layer": "UI",
              "Components": { {{Box(0.05f, 0.35f)}}, "InputField": { "Label": "Label" } },
              "Children": [{{Label("Label", 8)}}],
            },
            {
              "Name": "Items", "Layer": "UI",
              "Components": {
                {{Box(0.4f, 0.7f)}},
                "Dropdown": { "CaptionText": "Caption", "Template": "List", "ItemText": "List/Line/Text" },
              },
              "Children": [
                {{Label("Caption", 8)}},
                {
                  "Name": "List", "Layer": "UI", "Active": false,
                  "Components": {
                    "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 1], "SizeDelta": [0, 60] },
                    "Image": { "Color": "#1b2029" },
                  },
                  "Children": [
                    {
                      "Name": "Line", "Layer": "UI",
                      "Components": {
                        "RectTransform": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": [0, 60] },
                        "Image": { "Color": "#3b4a66" },
                        "Toggle": { "CheckGraphic": "Check" },
                      },
                      "Children": [
                        {
                          "Name": "Check", "Layer": "UI",
                          "Components": { "RectTransform": { "Margins": [0, 2, 376, 2] }, "Image": { "Color": "#e0b040", "TakesHits": false } },
                        },
                        {{Label("Text", 14)}},
                      ],
                    },
                  ],
                },
              ],
            },
            {
              "Name": "Count", "Layer": "UI",
              "Components": { {{Box(0.75f, 0.95f)}}, "InputField": { "Label": "Label" } },
              "Children": [{{Label("Label", 8)}}],
            },
          ],
        }
        """;

    private readonly TempFolder _folder = new();
    private readonly FaultySite _site;
    private readonly VirtualScreen _screen = new();

    /// <summary>
    /// The site needs a path inside the folder, and a field initializer can't use another instance
    /// field, so it is made here.
    /// </summary>
    public GmPanelClickTests() => _site = new FaultySite(_folder["site"]);

    public void Dispose()
    {
        _screen.Dispose();
        _site.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Searching_Long_and_picking_its_sword_sends_the_item_s_command_with_a_count_of_one()
    {
        _folder.Write("game/" + TestGame.MainScript, Main);
        _folder.Write("game/Interface/gm_panel.template.json", Panel);
        // The client opens what this process writes, so the pack must have ended, and with status
        // 0, before the client starts.
        using (var pack = ChildProcess.Project(
            "Kelda.Cli", ["pack", _folder["game"], "--out", _folder.Path, "--update-url", _site.Address]))
            Assert.Equal(0, pack.WaitForExit());

        // There is no --headless here: the client needs the virtual display to open a window that
        // xdotool can reach.
        using var client = ChildProcess.Project(
            "Kelda.Cli", ["client", _folder["package"], "--data", _folder["data"]], _screen.Display);
        client.WaitForLine("gm panel ready");
        // The middle of the search box: halfway between 0.05 and 0.35 of 1280 is 256, and 0.89 of
        // the height up from the bottom is 79 pixels down from the top of 720.
        _screen.Xdotool("sleep", "0.5", "mousemove", "256", "79", "click", "1");
        _screen.Xdotool("sleep", "0.3", "type", "Long");
        // Return ends the typing and brings up the list; no click on the drop-down is needed, and
        // the pause gives the list time to appear before the picture and the next click.
        _screen.Xdotool("key", "Return", "sleep", "0.5");
        _screen.Keep("gm-panel-searched");

        // The second line of the open list, below the empty first one.
        _screen.Xdotool("mousemove", "704", "195", "click", "1");
        // The id is the part of "Long Sword#1002" after the sign. The count box was never touched,
        // so the 1 is what the panel sends when no count is typed.
        Assert.Equal("SendGmTipCommand(1002, 1)", client.WaitForLine("SendGmTipCommand"));
        // The command is printed before the window need show the result, so the picture waits a
        // moment.
        _screen.Xdotool("sleep", "0.3");
        _screen.Keep("gm-panel-picked");
    }

    /// <summary>A box across the top of the screen, between two shares of its width.</summary>
    private static string Box(float left, float right) => FormattableString.Invariant($$"""
        "RectTransform": { "AnchorMin": [{{left}}, 0.85], "AnchorMax": [{{right}}, 0.93], "SizeDelta": [0, 0] },
        "Image": { "Color": "#2a3140" }
        """);

    /// <summary>
    /// The left margin is the inset of the text from its box: 8 in the input boxes, 14 in a list
    /// line, which leaves room for the check mark at its left edge. The label takes no hits, so a
    /// click on the words is left to the control around them.
    /// </summary>
    private static string Label(string name, int left) => $$"""
        {
          "Name": "{{name}}", "Layer": "UI",
          "Components": {
            "RectTransform": { "Margins": [{{left}}, 4, 8, 4] }, "Text": { "FontSize": 26, "Alignment": "Left", "TakesHits": false },
          },
        }
        """;
}
