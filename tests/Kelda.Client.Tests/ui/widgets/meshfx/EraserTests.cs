/*
 * Checks how UIEraserTexture erases its cover under taps and when it tells the script that enough
 * is gone. The surface is 200 by 100 with a texture of the same size, so a tap at a screen point
 * lands on the texel of the same numbers. Erased texels have alpha 0 in texRender, which Cleared
 * counts; this lags behind the tap by some frames, whereas cur_pixels and the script's note follow
 * at once.
 */
namespace KeldaClient.Tests;

public sealed class EraserTests : InterfaceTest
{
    private readonly UIEraserTexture _eraser;

    public EraserTests()
    {
        Studio.LoadBaseShaders();
        RawImage surface = Canvas.AddChild<RawImage>(width: 200, height: 100);
        (surface.Texture, surface.Material) = (new Texture2D(200, 100), new Material(Shader.Find("UI/Unlit/EraseMask")));
        _eraser = surface.Actor.AddComponent<UIEraserTexture>();
        _eraser.image = surface;
        Lua.SetGlobal("eraser", _eraser);
        Lua.SetGlobal("panel", Canvas.Actor);
        Run("""
            eraser.pnl = panel
            eraser.m_OnDrawFinishFunc = note "finished"
            """);
    }

    [Fact]
    public void A_dab_clears_a_disc_that_the_surface_shows_by_the_fifth_frame()
    {
        Game.Input.Tap(new Vector2(50, 50));
        Assert.Equal(0, Cleared());

        Game.Step(5);

        // The texels whose offset satisfies dx² + dy² < 25 number 69, so offset 4 is cleared and
        // offset 5 is not.
        Assert.Equal(69, Cleared());
        Assert.Same(_eraser.texRender, _eraser.image!.Material!.GetTexture("_RendTex"));
        Assert.True(_eraser.texRender!.GetPixel(50, 50) is { A: 0 } && _eraser.texRender.GetPixel(50, 46).A == 0);
        Assert.Equal((1, 1), (_eraser.texRender.GetPixel(50, 45).A, _eraser.texRender.GetPixel(45, 50).A));

        // A dab over the corner clears only what lies inside the texture.
        Game.Input.Tap(new Vector2(1, 1));
        Game.Step(5);
        // Round (1, 1) the offsets start at -1: columns -1 to 2 hold 6 texels each, column 3 holds
        // 5 and column 4 holds 4, 33 in all.
        Assert.Equal(69 + 33, Cleared());

        // Enabling it again brings the whole cover back.
        _eraser.Enabled = false;
        _eraser.Enabled = true;
        Assert.Equal(0, Cleared());
    }

    [Fact]
    public void The_script_hears_once_nine_tenths_of_the_central_field_is_erased()
    {
        Run("eraser.brushScale = 20");
        // The field is 70% of each side and centred: 140 by 70 from (30, 15), or 9800 texels.
        Assert.Equal(
            (140, 70, 30, 15, 9800),
            (_eraser.range_width, _eraser.range_height, _eraser.range_x, _eraser.range_y, _eraser.total_pixels));

        // Even a reach of 20 texels ends at 25 and begins at 175, outside the field's 30 to 170,
        // so neither tap counts.
        Game.Input.Tap(new Vector2(5, 5));
        Game.Input.Tap(new Vector2(195, 95));
        Assert.Equal(0, _eraser.cur_pixels);

        int before = 0;
        string heard = "";
        for (int y = 15; y < 90 && heard == ""; y += 10)
        {
            for (int x = 30; x < 175 && heard == ""; x += 10)
            {
                before = _eraser.cur_pixels;
                Game.Input.Tap(new Vector2(x, y));
                heard = Heard();
            }
        }

        Assert.Equal("finished()", heard);
        // Nine tenths of 9800 is 8820, and the note must come with the very dab that crosses it.
        Assert.True(before < 8820 && _eraser.cur_pixels >= 8820, $"{before} then {_eraser.cur_pixels}");
    }

    private int Cleared() => _eraser.texRender!.GetPixels().Count(texel => texel.A == 0);
}
