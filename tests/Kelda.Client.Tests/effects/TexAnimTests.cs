/*
 * Runs the texture animation components on sprites in a stepped game and checks the tiling,
 * offsets and tints they give. Sprite builds an actor whose material has a known tiling and
 * offset; a test adds a component, steps frames of 0.02 s unless told otherwise, and reads the
 * result. FX_UVAnim, FX_UVAnimFrames and FX_Material are read through the renderer's overrides,
 * TexAnimation through its own layer state. Components must be configured before the first step,
 * since the tests count time from there.
 */
namespace KeldaClient.Tests;

public sealed class TexAnimTests : ScriptTest
{
    private static readonly int MainTexST = Shader.PropertyId("_MainTex_ST");
    private static readonly int TintColor = Shader.PropertyId("_TintColor");

    /// <summary>
    /// The tiling (2, 3) and offset (0.5, 0.25) all differ from one another, so a component that
    /// drops or swaps one of the four numbers shows up in the assertions.
    /// </summary>
    private static MeshRenderer Sprite(string name = "Sprite")
    {
        var renderer = new Actor(name).AddComponent<MeshRenderer>();
        var material = new Material((Shader?)null);
        material.SetVector(MainTexST, new Vector4(2, 3, 0.5f, 0.25f));
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Reads the override and not the material, because the scrolls and sheets write per renderer
    /// and leave the shared material alone. X and Y hold the tiling, Z and W the offset.
    /// </summary>
    private static Vector4 Shown(Renderer renderer) => renderer.Overrides.GetVector(MainTexST);

    [Fact]
    public void A_scroll_set_up_from_Lua_stops_on_an_end_it_reaches_exactly_and_loops_a_frame_later()
    {
        MeshRenderer sprite = Sprite();
        Lua.SetGlobal("sprite", sprite.Actor);
        Lua.DoString("""
            scroll = sprite:AddComponent(FX_UVAnim)
            scroll.UVOffsetStart = Vector2(0, 0)
            scroll.UVOffsetEnd = Vector2(1, 0)
            scroll.UVMoveDir = Vector2(12.5, 0)
            """);
        var scroll = sprite.Actor.GetComponent<FX_UVAnim>()!;
        Game.Step();   // starts at 0, then one step of 0.25
        Assert.Equal(new Vector4(2, 3, 0.25f, 0), Shown(sprite));

        // 12.5 a second over 0.02 s is 0.25 a frame, so the fourth frame lands on the end at 1.
        // The five frames after it must not move the offset.
        Game.Step(3);
        Assert.Equal(new Vector4(2, 3, 1, 0), Shown(sprite));
        Assert.True(scroll.mFinished);
        Game.Step(5);
        Assert.Equal(1, Shown(sprite).Z);

        Lua.DoString("scroll.Loop = true");
        // The frame that restarts the loop shows the start value itself, 0 and not 0.25, so a loop
        // spends one frame at its start.
        Game.Step();
        Assert.Equal(0, Shown(sprite).Z);
        Assert.False(scroll.mFinished);
        Lua.DoString("scroll:Start()");
        Assert.Equal(new Vector4(2, 3, 0, 0), Shown(sprite));
        // The material still has the offset it was built with, which proves that the scroll went
        // only into the overrides.
        Assert.Equal(new Vector2(0.5f, 0.25f), sprite.SharedMaterial!.GetTextureOffset(Shader.PropertyId("_MainTex")));
    }

    [Theory]
    [InlineData(-1f, 0f)]   // moving away from the end
    [InlineData(1f, 0f)]    // the end is where it starts
    public void A_scroll_that_cannot_arrive_keeps_moving(float direction, float end)
    {
        MeshRenderer sprite = Sprite();
        var scroll = sprite.Actor.AddComponent<FX_UVAnim>();
        (scroll.UVOffsetEnd, scroll.UVMoveDir) = (new Vector2(end, 0), new Vector2(direction, 0));
        // Fifty frames make 1 s, so the offset ends at -1 or 1. In the second case it leaves an
        // end equal to its start without counting that as an arrival.
        Game.Step(50);

        Assert.False(scroll.mFinished);
        Assert.Equal(direction * 50 * 0.02f, Shown(sprite).Z, 1e-4f);
    }

    [Fact]
    public void A_scroll_without_a_renderer_stays_idle_even_when_enabled_again()
    {
        var scroll = new Actor("Bare").AddComponent<FX_UVAnim>();
        scroll.UVMoveDir = Vector2.One;
        Game.Step();
        // Switching the component off and on runs its enabling code again without a renderer,
        // which must neither create the block nor let the offset move.
        scroll.Enabled = false;
        scroll.Enabled = true;
        Game.Step(5);

        Assert.Null(scroll.m_block);
        Assert.Equal(Vector2.Zero, scroll.m_offset);
    }

    /// <summary>A 2 × 2 sheet over 0.4 s, top row first; the vertical offset of row r is (1 − r) / 2.</summary>
    private static readonly Vector4[] Cells =
        [new(0.5f, 0.5f, 0, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0, 0), new(0.5f, 0.5f, 0.5f, 0)];

    [Theory]
    [InlineData(0.05)]   // two frames a cell
    [InlineData(0.25)]   // the second frame of each pass runs past the end of the pass
    public void A_sheet_of_one_cycle_plays_two_passes_with_a_hold_between_and_stops_on_its_last_cell(double frame)
    {
        MeshRenderer sprite = Sprite();
        var sheet = sprite.Actor.AddComponent<FX_UVAnimFrames>();
        (sheet.Row, sheet.Col, sheet.TotalTime, sheet.OverTime, sheet.Cycles) = (2, 2, 0.4f, 0.2f, 1);

        var shown = new List<int>();
        // Two passes of 0.4 s and the hold of 0.2 s take 1 s, so the limit of 40 frames only ends
        // the loop if the sheet fails to switch itself off.
        for (int i = 0; i < 40 && sheet.Enabled; i++)
        {
            Game.Step(1, frame);
            // IndexOf compares exactly and gives -1 for anything that is not a whole cell, so an
            // offset between two cells would appear in the list and fail the test.
            int cell = Array.IndexOf(Cells, Shown(sprite));
            // Only changes are recorded, so the hold on the last cell between the passes adds no
            // entry.
            if (shown.Count == 0 || shown[^1] != cell)
                shown.Add(cell);
        }

        // With frames of 0.25 s the first lands at 0.25 / 0.4 × 4 = 2.5, which is cell 2. The
        // second, at 0.5 s, is past the pass and shows the last cell, 3.
        int[] expected = frame == 0.05 ? [0, 1, 2, 3, 0, 1, 2, 3] : [2, 3, 2, 3];
        Assert.Equal(expected, shown);
        Assert.False(sheet.Enabled);
        Assert.Equal(Cells[3], Shown(sprite));
    }

    [Fact]
    public void A_single_row_sheet_repeats_its_texture_with_a_vertical_offset_of_one()
    {
        MeshRenderer sprite = Sprite();
        var sheet = sprite.Actor.AddComponent<FX_UVAnimFrames>();
        (sheet.Row, sheet.Col, sheet.TotalTime) = (1, 4, 1);
        // 0.3 s of a 1 s pass is 1.2 cells of four, so the second column shows, at offset 0.25.
        Game.Step(1, 0.3);

        Assert.Equal(new Vector4(0.25f, 1, 0.25f, 1), Shown(sprite));
    }

    [Fact]
    public void A_sheet_without_a_renderer_disables_itself()
    {
        var sheet = new Actor("Bare").AddComponent<FX_UVAnimFrames>();
        Game.Step();

        Assert.False(sheet.Enabled);
    }

    [Fact]
    public void A_tint_follows_the_alpha_curve_at_game_time_scrolls_and_outlives_nothing_when_life_is_zero()
    {
        MeshRenderer kept = Sprite("Kept"), brief = Sprite("Brief");
        var tint = kept.Actor.AddComponent<FX_Material>();
        tint.alphaCurve = Curve.Linear(0, 0, 10, 1);
        tint.UVSpeed = new Vector2(1, 0);
        brief.Actor.AddComponent<FX_Material>().life = 0.5f;
        // One second passes, twice the life of the brief sprite, while the other keeps the default
        // life and must survive.
        Game.Step(50);

        Color shown = kept.Overrides.GetColor(TintColor);
        // The curve is read at the game clock and not at the component's age, and its value scales
        // an alpha of 0.5: at 1 s it gives 0.5 × 0.1 = 0.05.
        Assert.Equal(0.5f * Time.Game / 10, shown.A, 1e-3f);
        Assert.Equal(0.5f, shown.R);
        // The scroll goes on from the material's own offset of 0.5, but the tiling shown is 1 and
        // not the material's 2.
        Assert.Equal(0.5f + 50 * 0.02f, Shown(kept).Z, 1e-3f);
        Assert.Equal(1, Shown(kept).X);
        Assert.True(kept.Actor.IsAlive);
        Assert.False(brief.Actor.IsAlive);
    }

    [Fact]
    public void Texture_layers_move_apart_wait_for_their_start_and_freeze_when_done()
    {
        MeshRenderer sprite = Sprite();
        Material shared = sprite.SharedMaterial!;
        var layers = sprite.Actor.AddComponent<TexAnimation>();
        var sliding = new TexAnimationInfo { moveValue = 1, lifeTime = 0.5f };
        var late = new TexAnimationInfo
        {
            startTime = 0.3f,
            isLoop = false,
            lifeTime = 0.1f,
            rotationSpeed = 90,
            useColorGradient = true,
            colorGradient = new(new GradientKey(0, Color.Red), new GradientKey(1, Color.Blue)),
        };
        layers.animationInfos.AddRange([sliding, late]);
        layers.matrixArray = [Matrix.Identity];   // shorter than the layers: grown with identity and white
        Game.Step(5);   // 0.1 s

        // The component works on a material of its own, so the shared one stays as it was;
        // needDestroy marks that copy as the component's to destroy.
        Material own = sprite.Material!;
        Assert.NotSame(shared, own);
        Assert.True(layers.needDestroy);
        Assert.Equal(2, layers.matrixArray.Length);
        Assert.Equal(Matrix.Identity, layers.matrixArray[1]);
        Assert.Equal(Color.White, layers.colorArray[1]);
        Assert.Equal(0.08f, layers.matrixArray[0].Position.X, 1e-4f);   // four steps once its clock has left 0

        Game.Step(20);   // 0.5 s: the late layer ran from 0.3 s and froze after 0.1 s
        Matrix frozen = layers.matrixArray[1];
        Color frozenColor = layers.colorArray[1];
        Game.Step(10);
        Assert.Equal(frozen, layers.matrixArray[1]);
        Assert.Equal(frozenColor, layers.colorArray[1]);
        // The gradient runs from red to blue over the layer's life, so this much blue means it
        // froze near its end and not at its start.
        Assert.True(frozenColor.B > 0.8f);
        Assert.Same(own, layers.material);
    }

    [Fact]
    public void A_looping_layer_restarts_from_rest_on_the_frame_after_its_life_with_progress_beyond_one()
    {
        var layers = Sprite().Actor.AddComponent<TexAnimation>();
        var pulse = new TexAnimationInfo { lifeTime = 0.1f, isScale = true, scaleCurve = Curve.Linear(0, 1, 2, 3), moveValue = 1 };
        layers.animationInfos.Add(pulse);
        Game.Step(7);   // time 0.12 when the seventh frame looks: past its life

        Assert.Equal(0.02f, pulse.time, 1e-5f);
        Assert.Equal(0.02f, pulse.offset.X, 1e-5f);
        // The scale comes from the progress before the restart, 0.12 / 0.1 = 1.2, while time and
        // offset already hold the first step of the new round. The curve reaches to 2 so that
        // progress beyond 1 can be told from 1.
        Assert.Equal(1 + 1.2f, pulse.scale.X, 1e-3f);
    }
}
