/*
 * Checks which callbacks the interface's listener components call, in what order and with what
 * arguments, when the pointer taps, holds or drags. A test puts recorders made by note into a
 * component's fields, drives the simulated pointer, and compares the calls with Heard, which gives
 * those made since it was last asked. Listen does the wiring for EventTriggerListener; the other
 * components are wired in Lua by their own tests.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class ListenerTests : InterfaceTest
{
    [Fact]
    public void A_tap_is_a_short_click_and_a_hold_is_reported_in_every_frame()
    {
        // No frame passes between the first press and release, so onPress stays silent there.
        Listen("onDown", "onUp", "onShortClick", "onPress", "onClick", "onClickLuaFunction");

        Game.Input.Press(Inside);
        Game.Input.Release();
        Assert.Equal("onDown(go) onUp(go) onShortClick(go) onClick(go) onClickLuaFunction(go)", Heard());

        Game.Input.Press(Inside);
        // Five frames give five onPress(go,true). The release outside the image then gives
        // onPress(go,false) and no click of either sort.
        Game.Step(5, 0.1);
        Game.Input.MoveTo(Outside);
        Game.Input.Release();
        Assert.Equal($"onDown(go) {string.Concat(Enumerable.Repeat("onPress(go,true) ", 5))}onUp(go) onPress(go,false)", Heard());

        // The new image takes the input from the one before it. With onFirstClick set, both taps
        // go to it and onClick hears neither.
        Listen("onFirstClick", "onClick");
        Game.Input.Tap(Inside);
        Game.Input.Tap(Inside);
        Assert.Equal("onFirstClick(go) onFirstClick(go)", Heard());
    }

    [Fact]
    public void A_drag_is_forwarded_until_its_actor_is_destroyed()
    {
        Listen("onEnter", "onSelect", "onExit", "onBeginDrag", "onDrag", "onEndDrag");
        // A single step leaves the image at once, so onExit comes before onBeginDrag and onDrag is
        // heard just once.
        Game.Input.Drag(Inside, Outside, steps: 1);
        Assert.Equal("onEnter(go) onSelect(go) onExit(go) onBeginDrag(go) onDrag(go) onEndDrag(go)", Heard());
        Assert.Equal(Outside, Evaluate<Vector2>("listener.myEventData.Position"));

        Listen("onEndDrag");
        // The first drag call destroys the actor in the middle of the gesture. Neither the
        // remaining moves nor onEndDrag may reach it afterwards.
        Run("listener.onDrag = function(go) note 'drag'(); go:DestroyNow() end");
        Game.Input.Drag(Inside, Outside);
        Assert.Equal("drag()", Heard());
    }

    [Fact]
    public void A_failing_release_callback_still_ends_the_press()
    {
        Listen("onPress");
        Run("listener.onUp = function() error('broken script') end");

        // If the error in onUp cut the release short, the press would live on and onPress would be
        // heard in the frames of the next second. The error itself is collected as one fault.
        Game.Input.Tap(Inside);
        Game.StepSeconds(1);

        Assert.Equal(("", 1), (Heard(), Game.TakeFaults().Length));
    }

    [Fact]
    public void Missing_actors_share_one_listener()
    {
        var gone = new Actor();
        gone.DestroyNow();

        Assert.Same(EventTriggerListener.Get(null), EventTriggerListener.Get(gone));
        Assert.Equal("EventTriggerListenerDummy", EventTriggerListener.Get(null).Name);
    }

    [Fact]
    public void Tips_and_the_light_listener_pass_their_tables()
    {
        // Both components sit on the same actor, so one tap drives them both. Where
        // OnClickWithParams and onClick are both set, the former is called with the table and the
        // latter is left out.
        Run("""
            local tip = add(PressTip)
            tip.m_luaTable, tip.OnPressedEvent, tip.OnReleaseEvent = owner, note "press", note "release"
            local listener = KeldaEngine.EventTriggerListener2.Get(tip.Actor)
            listener.luaTable, listener.OnClickWithParams, listener.onClick = owner, note "click", note "never"
            """);

        Game.Input.Tap(Inside);

        Assert.Equal("press(go,owner) release(go,owner) click(go,owner)", Heard());
    }

    [Fact]
    public void A_collider_is_clicked_only_if_the_pointer_stays_still()
    {
        Studio.AddCamera();
        var chest = new Actor("chest");
        chest.AddComponent<BoxCollider>();
        chest.AddComponent<TweenScale>();
        Lua.SetGlobal("click", chest.AddComponent<OnMouseClick>());
        Run("click.m_LuaTable, click.m_OnClickFunc = owner, note 'click'");
        var middle = new Vector2(640, 360);

        // A move of a single pixel between press and release is enough to cancel the click.
        Game.Input.Drag(middle, middle + Vector2.UnitX, steps: 1);
        Assert.Equal("", Heard());

        Game.Input.Tap(middle);
        Assert.Equal("click(owner)", Heard());
        // A click also starts a pulse in size: close to 1.2 after 0.18 seconds, and exactly one
        // again by 0.48.
        Game.StepSeconds(0.18);
        Near.Equal(new Vector3(1.2f), chest.Transform.LocalScale, 0.01f);
        Game.StepSeconds(0.3);
        Assert.Equal(Vector3.One, chest.Transform.LocalScale);
    }

    [Fact]
    public void A_drag_area_makes_a_hidden_carousel_and_gives_steps_to_the_left()
    {
        var content = new TestContent(Game) { ["row.template.json"] = """{ "Components": { "ModelGroup": {} } }""" };
        Lua.SetGlobal("row", content.Load<Template>("row"));
        Run("""
            area = add(DragEventListener)
            area:SetModelGroupTemplate(row)
            area:add_mDragCallBack(note "step")
            area:add_mDragEndCallBack(note "end")
            """);

        // The pointer goes right by 30 twice. The first callback gets 0 and the second -30, so the
        // sign is opposite to the movement.
        Game.Input.Drag(Inside, Inside + new Vector2(60, 0), steps: 2);

        Assert.Equal(("step(0) step(-30) end(0)", false), (Heard(), Evaluate<bool>("area:GetModelGroup().Actor.ActiveSelf")));
    }

    [Theory]
    [InlineData("LuaButton", true)]
    [InlineData("LuaToggle", true)]
    [InlineData("LuaButton", false)]
    public void A_click_sounds_while_interface_sounds_are_on(string control, bool isOn)
    {
        _ = new TestSpeakers(Game);
        AudioSource source = new Actor().AddComponent<AudioSource>();
        source.Actor.AddComponent<SoundManager>().CurrentAudioSource = source;
        // The clip has some length even though its samples are silent, so the source can still be
        // playing when it is checked right after the tap.
        Evaluate<Actor>($"add(KeldaEngine.{control}).Actor").AddComponent<UIAudio>().audioClip = Sound.Clip(new float[24_000]);
        GlobalLua.IsPlaySound = isOn;
        Game.Step();

        Game.Input.Tap(Inside);

        Assert.Equal(isOn, source.IsPlaying);
    }

    /// <summary>
    /// Adds a fresh Image and sets a recorder on each named field: Listen("onPress") runs
    /// listener.onPress = note 'onPress'. The listener stays in a Lua global, so a test can replace
    /// or read its fields later.
    /// </summary>
    private void Listen(params string[] events) => Run($"""
        listener = KeldaEngine.EventTriggerListener.Get(add(Image).Actor)
        {string.Concat(events.Select(name => $"listener.{name} = note '{name}'; "))}
        """);
}
