/*
 * Taps, presses and drags the script-facing controls (buttons, toggles, sliders and text fields)
 * and compares the calls that reach Lua, in their order, with one expected string. Functions made
 * with note log their name and arguments; Heard returns what has been logged since it was last
 * read. AddButton sets up the usual button and applies the settings of the test, and TapAfter lets
 * time pass, taps and reads the log in one go.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class ControlTests : InterfaceTest
{
    [Fact]
    public void Clicks_reach_the_script_except_in_the_cooldown_or_when_switched_off()
    {
        AddButton("button.OpenClickCD, button.onClick = true, note 'native'; button.Clicked:Add(note 'event')");
        const string accepted = "event() click(go,owner) native(go) sound()";

        Assert.Equal(accepted, TapAfter(0));
        Assert.Equal("", TapAfter(0.3));
        // Now 0.6 s have passed since the accepted click. The refused tap in between must not have
        // started the cooldown afresh, or this one would be refused too.
        Assert.Equal(accepted, TapAfter(0.3));

        Run("button.Interactable = false");
        // A button that is switched off still makes its sound.
        Assert.Equal("sound()", TapAfter(1));

        // ClearClick removes the script's function, the native one and the sound, but leaves the
        // listeners of Clicked.
        Run("button.Interactable = true; button:ClearClick()");
        Assert.Equal("event()", TapAfter(1));
    }

    [Fact]
    public void In_double_click_mode_a_single_click_waits_for_the_window_to_pass()
    {
        AddButton("button.m_openDoubleClick, button.m_OnDoubleClickFunc, button.AudioDelegate = true, note 'double', nil");

        // The second tap comes 0.06 s after the first and makes a double click; the third pairs
        // with the second in the same way. The sound is set to nil to keep it out of the log.
        Assert.Equal(["", "double(go,owner)", "double(go,owner)"], [TapAfter(1), TapAfter(0.06), TapAfter(0.06)]);
        Assert.Equal("", TapAfter(1));
        Game.StepSeconds(0.3);
        Assert.Equal("click(go,owner)", Heard());
    }

    [Fact]
    public void A_long_press_speeds_up_in_real_time_and_ends_when_the_button_is_hidden()
    {
        // With the time scale at 0, only a button that counts real time can repeat at all.
        AddButton("button.m_openLongClick = true; Time.Scale = 0");
        Game.StepSeconds(1);

        Game.Input.Press(Inside);
        Game.Step(5, 0.11);
        // Splitting at the sounds leaves the calls made before each one: none for the first two,
        // then one, then two. What follows the last sound is dropped.
        Assert.Equal([0, 0, 1, 1, 2, 2], Heard().Split("sound()")[..^1].Select(tick => tick.Count('(')));

        Game.Input.Release();
        Assert.Equal(("click(go,owner)", 0), (Heard(), Evaluate<float>("button.longPressCount")));

        Game.Input.Press(Inside);
        Run("button.Actor:SetActive(false)");
        Game.Input.Release();
        // Empties the log by hand after the hidden release. A press that had survived the hiding
        // would start repeating again within this second.
        Run("heard = {}; button.Actor:SetActive(true)");
        Game.StepSeconds(1);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void A_press_swaps_the_sprite_and_scales_until_the_last_event_of_it()
    {
        AddButton("button.normal_image, button.press_image = button.TargetGraphic, add(Image, 200)");
        LuaButton button = Lua.Get<LuaButton>("button")!;
        Sprite pressed = new TestContent(Game).Add("down.png", TestContent.Png(Color.Red)).Load<Sprite>("down");
        button.press_image!.Sprite = pressed;
        button.scaleflag = true;

        Game.Input.Press(Inside);
        Game.Input.Press(Inside, finger: 1);
        Game.StepSeconds(0.3);
        Assert.Equal((pressed, new Vector3(0.9f, 0.9f, 1)), (button.normal_image!.ShownSprite, button.Transform.LocalScale));

        // Both fingers have to leave before the old look is checked; the wait lets the scaling
        // finish.
        Game.Input.Release(1);
        Game.Input.Release();
        Game.StepSeconds(0.3);
        Assert.Equal((null, Vector3.One), (button.normal_image.ShownSprite, button.Transform.LocalScale));
    }

    [Fact]
    public void A_look_that_a_click_gives_the_button_outlasts_the_touch_that_leaves_it()
    {
        AddButton("button.normal_image, button.press_image = button.TargetGraphic, add(Image, 200)");
        LuaButton button = Lua.Get<LuaButton>("button")!;
        TestContent content =
            new TestContent(Game).Add("down.png", TestContent.Png(Color.Red)).Add("on.png", TestContent.Png(Color.Green));
        (button.press_image!.Sprite, Sprite on) = (content.Load<Sprite>("down"), content.Load<Sprite>("on"));
        // The click itself changes the sprite, and the touch leaving the button afterwards must
        // not reset it.
        button.onClick = _ => button.normal_image!.OverrideSprite = on;

        // A touch leaves the button after its click.
        Game.Input.Tap(Inside);
        Game.Step();

        Assert.Equal(on, button.normal_image!.ShownSprite);
    }

    [Fact]
    public void Selecting_in_a_list_switches_every_other_button_off()
    {
        Lua.SetGlobal("list", Canvas.AddChild<UIList>(width: 400).Transform);
        Run("""
            buttons = {}
            for i = 1, 4 do
                local button = add(KeldaEngine.LuaButton, (i - 1) * 100, 0, list)
                button.TargetGraphic = add(Image, 0, 0, button)
                button.m_OnClickFunc, button.m_OffClickFunc = note("on" .. i), note("off" .. i)
                buttons[i] = button
            end
            """);
        // A destroyed button must be passed over when the list switches the others off, so no off4
        // is expected.
        Run("buttons[4].Actor:Destroy()");

        Game.Input.Tap(new Vector2(150, 50));

        // The others are switched off before the tapped one is switched on. No owner was set on
        // these buttons, hence the nil.
        Assert.Equal("off1(UIList,nil) off3(UIList,nil) on2(go,nil)", Heard());
        Assert.Equal([false, true, false], [.. Enumerable.Range(1, 3).Select(IsMarked)]);

        bool IsMarked(int i) => Evaluate<bool>($"buttons[{i}].TargetGraphic.Actor.ActiveSelf");
    }

    [Fact]
    public void A_wired_toggle_reports_clicks_and_is_heard_twice_when_a_script_selects_it()
    {
        // The template wires the toggle's ValueChanged to its own OnValueChanged, as stored data
        // and not in code.
        Template template = new TestContent(Game)
        {
            ["go.template.json"] = """
                { "Components": { "RectTransform": { "Anchor": "BottomLeft" }, "Image": {},
                  "LuaToggle": { "ValueChanged": [{ "Target": ".", "Method": "OnValueChanged" }] } } }
                """,
        }.Load<Template>("go");
        Lua.SetGlobal("template", template);
        Run("""
            toggle = template:Instantiate(canvas.Transform):GetComponent(KeldaEngine.LuaToggle)
            toggle.m_LuaTable, toggle.m_OnClickFunc, toggle.m_OffClickFunc = owner, note "on", note "off"
            listener = note "changed"
            toggle.ValueChanged:Add(listener)
            """);

        Assert.Equal(["on(go,owner) changed(true)", "off(go,owner) changed(false)"], [TapAfter(0), TapAfter(0)]);
        // The same function value has to be passed to Remove, which is why the script keeps it in
        // a global. The two taps left the toggle off, so SetSelected really changes it.
        Run("toggle.ValueChanged:Remove(listener); toggle:SetSelected()");
        Assert.Equal("on(go,owner) on(go,owner)", Heard());
    }

    [Fact]
    public void A_slider_reports_its_values_then_the_release_then_the_end_of_the_drag()
    {
        Run("""
            slider = add(KeldaEngine.LuaSlider)
            slider.Max, slider.WholeNumbers, slider.m_LuaTable = 10, true, owner
            slider.m_OnValueChangeFunc, slider.m_UpClickFunc, slider.m_Func = note "value", note "up", note "done"
            """);

        Game.Input.Drag(new Vector2(20, 50), new Vector2(80, 50), steps: 1);

        // Out of a maximum of 10, x 20 gives 2 on the press and x 80 gives 8 on the single move.
        Assert.Equal("value(go,owner,2) value(go,owner,8) up() done(go,owner)", Heard());
    }

    /// <summary>
    /// The limit is 6 bytes of UTF-8, not characters. Three Chinese characters take 9 bytes, so two
    /// are kept. In the second row 3 letters and an emoji of 4 bytes make 7; a cut at 6 would split
    /// the emoji, so it goes entirely and 3 bytes remain.
    /// </summary>
    [Theory]
    [InlineData("你好吗", 1, "你好")]
    [InlineData("abc😀", 1, "abc")]
    [InlineData("x", 100_000, "xxxxxx")]
    public void A_field_cuts_a_long_text_once_at_a_whole_character(string piece, int repeats, string kept)
    {
        // The second callback replaces the first. It reads the field's text at the time of the
        // call, so the log shows the whole text first and the shortened one after it.
        Run("""
            field = add(KeldaEngine.UIInputField)
            field.bytesLimit = 6
            field:SetValueChangeCB(note "replaced")
            field:SetValueChangeCB(function() heard[#heard + 1] = field.Text end)
            """);
        // Pasting brings the text in as a single change, where typing would call back for every
        // character.
        string entered = Clipboard.Text = string.Concat(Enumerable.Repeat(piece, repeats));

        Game.Input.Tap(Inside);
        Game.Input.Hit(Key.V, KeyModifiers.Control);

        Assert.Equal($"{entered} {kept}", Heard());
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_button_goes_on_working()
    {
        AddButton("button.m_OnClickFunc = function() error('broken script') end");

        // The error ends the handling of this tap, so its sound is missing from the log as well.
        Assert.Equal("", TapAfter(0));
        Assert.Contains("broken script", Assert.Single(Game.TakeFaults()));

        // Setting the same function twice must not make it run twice.
        Run("local same = note 'mended'; button.m_OnClickFunc = same; button.m_OnClickFunc = same");
        Assert.Equal("mended(go,owner) sound()", TapAfter(0));
    }

    /// <summary>
    /// The settings come last in the same script, so they can override the callbacks set above
    /// them.
    /// </summary>
    private void AddButton(string settings) => Run($"""
        button = add(KeldaEngine.LuaButton)
        button.m_LuaTable, button.m_OnClickFunc, button.AudioDelegate = owner, note "click", note "sound"
        {settings}
        """);

    /// <summary>
    /// Also returns whatever was logged during the wait, before the tap.
    /// </summary>
    private string TapAfter(double seconds)
    {
        Game.StepSeconds(seconds);
        Game.Input.Tap(Inside);
        return Heard();
    }
}
