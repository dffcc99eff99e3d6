/*
 * Packs fonts with templates and checks what the engine lays out with them, or how the packer
 * refuses a damaged one.
 */
namespace Kelda.Packer.Tests;

public sealed class InterfaceContentTests : ContentTest
{
    [Fact]
    public void A_packed_panel_keeps_its_anchors_and_draws_with_its_font_helped_out_by_the_machines()
    {
        Content.Add("Fonts/mono.ttf", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf"));
        Content["panel.template.json"] = """
            {
              "Components": { "RectTransform": { "Margins": [10, 20, 30, 40] } },
              "Children": [{
                "Components": {
                  "Text": { "Value": "il中", "FontSize": 100, "Font": "Fonts/mono.ttf" },
                  "RectTransform": { "Anchor": "TopRight", "AnchoredPosition": [-5, -5] },
                },
              }],
            }
            """;

        Text text = Content.Load<Template>("panel").Instantiate(Panels.AddCanvas().Transform).FindInChildren<Text>()!;

        // The numbers fit a canvas of 1280 x 720: 1280 - 30 - 5 = 1245 across and 720 - 20 - 5 =
        // 695 up.
        Near.Equal(new Vector3(1245, 695, 0), text.RectTransform.WorldCorners[2]);
        // The packed font gives "i" and "l" 60.2 each at size 100; "中" comes from a font of the
        // machine, 100 wide.
        Assert.Equal(60.2f + 60.2f + 100, text.PreferredWidth, 0.5f);
    }

    [Fact]
    public void A_damaged_font_fails_the_packing_by_name()
    {
        Content["Fonts/cut.ttf"] = "not a font";

        Assert.Matches("cut.ttf.*not a TrueType", Assert.Throws<ContentException>(Content.Pack).Message);
    }
}
