/*
 * Steps the game in eighths of a second and checks what timers, counting texts and moving bars
 * show and when they report their end. Most effects are started from Lua on the label made in the
 * constructor or on a bar the test adds. TextAfter, Frames and Reading advance the game and return
 * the value shown, so calling them moves the effect on. Callbacks made with note are collected in
 * order and read with Heard.
 */
using System.Globalization;

namespace KeldaClient.Tests;

public sealed class NumberEffectTests : InterfaceTest
{
    /// <summary>A frame whose sums are exact.</summary>
    private const double Eighth = 0.125;

    public NumberEffectTests() =>
        Lua.DoString("label = Actor('label'):AddComponent(Text); label.Transform:SetParent(canvas.Transform, false)");

    [Fact]
    public void A_timer_counts_whole_seconds_down_and_reports_its_end_once()
    {
        Lua.DoString("tick = label.Actor:AddComponent(KeldaClient.TextTimerTick); tick:InitData(label, 5, 0, note 'end')");

        // The first reading comes after half a second and the rest a second apart, so they fall
        // mid-second: 4.5 seconds left shows as 5, 3.5 as 4, and after 5.5 seconds the text stays
        // at 0.
        string shown = string.Join(' ', Enumerable.Range(0, 6).Select(i => TextAfter(i == 0 ? 0.5 : 1)));

        Assert.Equal(("5 4 3 2 1 0", "end(label)"), (shown, Heard()));
        // Heard hands over its notes and starts empty again, so the second call would reveal a
        // repeated end.
        Game.Step(8, Eighth);
        Assert.Equal(("", false), (Heard(), Evaluate<bool>("tick.Enabled")));
    }

    /// <summary>
    /// Arguments are time, delay, start and end. 100 in eight frames is 12.5 a frame, shown without
    /// its fraction: 12, 25, 37. Over 3 seconds the values fit 33 a second, 33 * 2.5 = 82.5 showing
    /// 82 at frame 20, and the last frame jumps from 94 to exactly 100. A delay of 0.01 uses up a
    /// whole frame, hence the leading 0. The string form keeps two decimals: 12.5 * 7 / 8 gives
    /// 10.94%.
    /// </summary>
    [Theory]
    [InlineData("InitData(label, 1, 0, 0, 100, note 'end')", 9, "12 25 37 50 62 75 87 100 100", "end(label)")]
    [InlineData("InitData(label, 3, 0, 0, 100)", 24, "82 86 90 94 100", "")]
    [InlineData("InitData(label, 1, 0.01, 0, 100)", 3, "0 12 25", "")]
    [InlineData("InitDataWithStr(label, 1, 0, 0, 12.5, '%')", 8, "10.94% 12.50%", "")]
    public void A_rolling_number_counts_at_a_steady_rate_and_ends_on_its_exact_end(
        string begin, int frames, string shown, string heard)
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With a comma as the current separator, the expected "10.94%" appears only if the roll
        // formats without regard to the thread's culture.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Lua.DoString($"label.Value = '0'; roll = label.Actor:AddComponent(KeldaClient.TextNumberRoll); roll:{begin}");

            // Compares just the tail, so a long roll needs no more than its last readings listed.
            Assert.EndsWith(shown, Frames(frames), StringComparison.Ordinal);
            Assert.Equal(heard, Heard());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_second_roll_goes_on_from_the_number_shown_and_one_after_the_end_starts_afresh()
    {
        Lua.DoString("roll = label.Actor:AddComponent(KeldaClient.TextNumberRoll); roll:InitData(label, 1, 0, 0, 100)");
        Frames(4);

        // Four frames have brought the text to 50. The new roll ignores its start of 0 and covers
        // 50 to 10 in eight steps of -5.
        Lua.DoString("roll:InitData(label, 1, 0, 0, 10)");
        Assert.Equal("45 40 35 30 25 20 15 10", Frames(8));

        // The roll before has ended, so this one does begin at its given 80.
        Lua.DoString("roll:InitData(label, 1, 0, 80, 88)");
        Assert.Equal("81 82 83", Frames(3));
    }

    /// <summary>
    /// The effects sit on a separate actor and outlive the label they write to. The two text
    /// effects still report their end, while the slider roll stays silent.
    /// </summary>
    [Theory]
    [InlineData("roller:AddComponent(KeldaClient.TextNumberRoll):InitData(label, 0.5, 0, 0, 9, note 'end')", "end(roller)")]
    [InlineData("roller:AddComponent(KeldaClient.TextTimerTick):InitData(label, 1, 0, note 'end')", "end(roller)")]
    [InlineData("""
        roll = roller:AddComponent(KeldaClient.ImageSliderRoll)
        roll.m_AnimCallBack = note "end"
        roll:ShowSliderAnim(label.Actor:AddComponent(Slider), 0.5, false, 1, 0, nil)
        """, "")]
    public void A_number_whose_text_is_destroyed_midway_ends_quietly(string start, string heard)
    {
        Lua.DoString($"roller = Actor('roller'); {start}");
        Game.Step(1, Eighth);

        Lua.DoString("label.Actor:Destroy()");
        Game.Step(10, Eighth);

        Assert.Equal(heard, Heard());
    }

    [Fact]
    public void A_template_event_counts_its_own_text_up_from_zero()
    {
        Actor gold = AddCounter("250");
        var text = gold.GetComponent<Text>()!;

        Game.Input.Tap(Inside);
        // The tap itself takes game time: 5 of 250 is 0.02 of the one second roll. Half a second
        // more adds 125, giving 130, and the suffix appears once the end is reached.
        Assert.Equal("5", text.Value);
        Game.Step(4, Eighth);
        Assert.Equal("130", text.Value);
        Game.Step(4, Eighth);
        Assert.Equal(("250 gold", false), (text.Value, gold.GetComponent<TextNumberRollAuto>()!.Enabled));
    }

    [Fact]
    public void A_counter_whose_text_is_no_number_keeps_it_and_reports_once()
    {
        Actor gold = AddCounter("plenty");

        Game.Input.Tap(Inside);
        Game.Step(4, Eighth);

        Assert.Equal("plenty", gold.GetComponent<Text>()!.Value);
        Assert.Single(Game.TakeFaults());
    }

    [Fact]
    public void A_bar_rolls_through_whole_bars_to_its_end_and_counts_them_down()
    {
        Lua.DoString("""
            slider = add(Slider)
            slider.Value = 0.5
            roll = slider.Actor:AddComponent(KeldaClient.ImageSliderRoll)
            roll.m_AnimCallBack = note "end"
            roll:ShowSliderAnim(slider, 1, false, 0.3, 2, note "bars")
            """);

        Game.Step(9, Eighth);

        // From 0.5 the bar fills up twice before stopping at 0.3; each filling reports how many
        // whole bars remain, 1 and then 0.
        Assert.Equal("bars(1) bars(0) end()", Heard());
        Assert.Equal((0.3f, false), (Evaluate<float>("slider.Value"), Evaluate<bool>("roll.Enabled")));
    }

    [Fact]
    public void A_bar_whose_end_lies_behind_it_starts_again_from_empty()
    {
        Lua.DoString("""
            bar = add(Image)
            bar.FillAmount = 0.8
            roll = bar.Actor:AddComponent(KeldaClient.ImageSliderRoll)
            roll.m_AnimCallBack = note "end"
            roll:ShowSliderAnim(bar, 1, false, 0.4, 0)
            """);

        Game.Step(1, Eighth);
        // 0.4 lies below 0.8, so the bar drops to empty and climbs 0.4 / 8 = 0.05 a frame.
        Assert.Equal(0.05f, Evaluate<float>("bar.FillAmount"), 1e-5f);
        Game.Step(8, Eighth);
        Assert.Equal((0.4f, "end()"), (Evaluate<float>("bar.FillAmount"), Heard()));
    }

    /// <summary>
    /// Arguments are target, step or total time, whole rounds, interval and callback. A step of
    /// 0.25 passes 0.6 and stops at 0.75; the slider stays there, while the image settles on 0.6 a
    /// frame later. A round runs to 1, drops to 0 and goes on. By time, the distance 1 + 0.5 over
    /// 0.25 / 0.125 = 2 steps gives 0.75 a step, capped at 1. Counting down takes a negative step.
    /// </summary>
    [Theory]
    [InlineData("UISlider", "Value", "setTargetBySpeed(0.6, 0.25, 0, 0.125, note 'end')", "0.25 0.5 0.75 0.75")]
    [InlineData("UIImageFillAmount", "FillAmount", "setTargetBySpeed(0.6, 0.25, 0, 0.125, note 'end')", "0.25 0.5 0.75 0.6")]
    [InlineData("UISlider", "Value", "setTargetBySpeed(0.5, 0.25, 1, 0.125, note 'end')", "0.25 0.5 0.75 1 0 0.25 0.5 0.5")]
    [InlineData("UISlider", "Value", "setTargetByTime(0.5, 0.25, 1, 0.125, note 'end')", "0.75 1 0 0.75 0.75")]
    [InlineData("UIImageFillAmount", "FillAmount", """
        setCountDown(true); go.FillAmount = 1; go:setTargetBySpeed(0.5, -0.25, 0, 0.125, note 'end')
        """, "0.75 0.5 0.5")]
    public void A_stepping_bar_heads_for_its_target_and_reports_once(string kind, string reading, string start, string values)
    {
        Lua.DoString($"go = add({kind}); go.{reading} = 0; go:{start}");

        string shown = string.Join(' ', values.Split(' ').Select(_ => Reading($"go.{reading}")));

        Assert.Equal((values, "end()"), (shown, Heard()));
        Game.Step(4, Eighth);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void A_second_target_adds_a_second_step_and_a_stop_ends_both()
    {
        Lua.DoString("go = add(UISlider); for _ = 1, 2 do go:setTargetBySpeed(1, 0.125, 0, 0.125, nil) end");

        // Both steps of 0.125 run side by side, so the value moves by 0.25 a frame.
        Assert.Equal("0.25 0.5", $"{Reading("go.Value")} {Reading("go.Value")}");
        Lua.DoString("go:Stop()");
        Game.Step(4, Eighth);
        Assert.Equal(0.5f, Evaluate<float>("go.Value"));
    }

    [Fact]
    public void A_stepping_slider_takes_its_handle_and_fill_from_its_children_in_its_first_frame()
    {
        Lua.DoString("""
            slider = add(UISlider)
            local function child(parent, name)
                local actor = Actor(name)
                actor.Transform:SetParent(parent.Transform, false)
                return actor:AddComponent(Image)
            end
            fill = child(child(slider, "Fill Area"), "Fill")
            handle = child(child(slider, "Handle Slide Area"), "Handle")
            """);

        // The children must be in place before this step, in which the slider looks them up.
        Game.Step();

        Assert.True(Evaluate<bool>("slider.Fill == fill.RectTransform and slider.Handle == handle.RectTransform"));
        Assert.True(Evaluate<bool>("slider.TargetGraphic == handle"));
    }

    [Fact]
    public void The_tuning_button_sets_the_four_sliders_going_and_names_their_speeds()
    {
        Screen.SetResolution(800, 600);
        Lua.DoString("""
            for i, name in ipairs { "Slider", "Slider_01", "Slider_02", "Slider_03" } do
                local slider = add(UISlider, 120 * i, 300)
                slider.Actor.Name = name
                local caption = Actor("Text")
                caption.Transform:SetParent(slider.Transform, false)
                caption:AddComponent(Text)
            end
            """);
        // Added after the sliders and their captions exist under the names it is expected to
        // drive.
        new Actor("Tuning").AddComponent<SliderTest>();
        Game.Step();

        Game.Input.Tap(new Vector2(110, Screen.Height - 240));
        Game.Step(4);

        Assert.Equal(
            "参考速度 每一帧增长 0.02f", Evaluate<string>("Actor.Find('Slider_02/Text'):GetComponent(Text).Value"));
        // At least one step of 0.02 has been made, and no slider has run to its end.
        Assert.All(
            ["Slider", "Slider_01", "Slider_02", "Slider_03"],
            name => Assert.InRange(Evaluate<float>($"Actor.Find('{name}'):GetComponent(UISlider).Value"), 0.02f, 0.9f));
    }

    /// <summary>A text that counts itself up from 0 when it is clicked.</summary>
    private Actor AddCounter(string text)
    {
        var content = new TestContent(Game)
        {
            ["gold.template.json"] = $$"""
                { "Components": {
                    "RectTransform": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "SizeDelta": [100, 100] },
                    "Text": { "Value": "{{text}}" },
                    "TextNumberRollAuto": { "ShowTime": 1, "mStrArgs": " gold" },
                    "Button": { "Clicked": [{ "Target": ".:TextNumberRollAuto", "Method": "InitData" }] } } }
                """,
        };
        Actor counter = content.Load<Template>("gold").Instantiate(Canvas.Transform);
        // Gives the new components a frame to start before a test taps the button.
        Game.Step();
        return counter;
    }

    /// <summary>The label's text after each of a number of frames.</summary>
    private string Frames(int count) => string.Join(' ', Enumerable.Range(0, count).Select(_ => TextAfter(Eighth)));

    private string TextAfter(double seconds)
    {
        // The cast drops part frames, so the time should be a multiple of an eighth: 0.5 gives 4
        // frames, 1 gives 8.
        Game.Step((int)(seconds / Eighth), Eighth);
        return Evaluate<string>("label.Value");
    }

    private string Reading(string expression)
    {
        Game.Step(1, Eighth);
        return Evaluate<float>(expression).ToString(CultureInfo.InvariantCulture);
    }
}
