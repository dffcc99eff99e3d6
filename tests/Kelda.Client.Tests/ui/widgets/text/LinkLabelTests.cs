/*
 * Drives the link label and the link listener through simulated mouse input, one engine step at a
 * time. Each test hooks WriterLog.OnLog before it acts, because the logged lines are how a click
 * shows. Input takes effect only in the Game.Step that follows it, so each press, release or tap
 * is stepped before anything is asserted.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class LinkLabelTests : InterfaceTest
{
    [Fact]
    public void A_link_label_hides_its_children_and_turns_blue_while_pressed_and_logs_its_link_when_released()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        // Value and value are two members: "Shop" is the text on show, while the lower-case value,
        // "12", is what the log repeats beside linkType.
        Run("""
            label = Actor("label"):AddComponent(KeldaEngine.UILinkText)
            label.Transform:SetParent(canvas.Transform, false)
            label.RectTransform.AnchorMin, label.RectTransform.AnchorMax = Vector2.Zero, Vector2.Zero
            label.RectTransform.AnchoredPosition = Vector2(50, 50)
            label.Value, label.Color, label.linkType, label.value = "Shop", Color(0.5, 0.5, 0.5, 1), "npc", "12"
            Actor("badge").Transform:SetParent(label.Transform, false)
            """);
        UILinkText label = Lua.Get<UILinkText>("label")!;
        Actor badge = label.Transform.GetChild(0).Actor;

        // The mouse is the first touch: it enters as it goes down, and leaves as it goes up.
        Game.Input.Press(Inside);
        Game.Step();
        // The colour and the hidden badge are checked between press and release, the only time
        // they differ from the resting state asserted at the end.
        Assert.Equal((Color.Blue, false), (label.Color, badge.ActiveSelf));
        Game.Input.Release();
        Game.Step();
        Assert.EndsWith("linkType  npcvalue  12", Assert.Single(lines));
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f), true), (label.Color, badge.ActiveSelf));
    }

    [Fact]
    public void The_test_listener_logs_clicked_links_only_while_enabled_and_a_colour_helper_follows_its_text()
    {
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        RichLinkText chat = Canvas.AddChild<RichLinkText>(0, 0, 200, 100);
        chat.SetContent("<a href=shop>SHOP</a>", -1);
        var listener = Canvas.AddChild<RichTestHref>();
        // The listener is off while textPic is set, so that it is enabled with its text already
        // known.
        listener.Enabled = false;
        listener.textPic = chat;
        listener.Enabled = true;
        var helper = chat.Actor.AddComponent<ColorHelper>();
        Game.Step();

        // Four units right of and below the first vertex lies inside the S of SHOP, so the tap
        // lands on the link.
        Vector2 glyph = chat.Generator.Vertices[0].Position.XY + new Vector2(4, -4);
        Game.Input.Tap(glyph);
        Game.Step();
        // The same point is tapped again with the listener off. Assert.Single below then proves
        // that only the first tap was logged.
        listener.Enabled = false;
        Game.Input.Tap(glyph);
        Game.Step();
        Assert.EndsWith("点击了 shop", Assert.Single(lines));

        chat.Color = Color.Cyan;
        Game.Step();
        Assert.Equal((Color.Cyan, Color.Cyan), (helper.lastColor, chat.Color));
    }
}
