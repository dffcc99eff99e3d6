/*
 * Checks that interface singletons, dialogs and sizes belong to one engine and are not shared
 * between engines. Objects that a test must create go through the table of Make and Find
 * delegates, while the dialogs need only their getter.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class InterfaceStateTests
{
    /// <summary>
    /// Make must return the same object that Find yields, so the EventTriggerListener row returns
    /// the actor of the listener that Get gives for null, not the listener.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Make, Func<object?> Find)> Made = new()
    {
        ["HUDManager.Instance"] = (() => new Actor().AddComponent<HUDManager>(), () => HUDManager.Instance),
        ["HurtFontManager.Instance"] = (() => new Actor().AddComponent<HurtFontManager>(), () => HurtFontManager.Instance),
        ["EventTriggerListener.dummy"] = (() => EventTriggerListener.Get(null).Actor, () => EventTriggerListener.dummy),
        ["UIElement.canvas"] = (() => new Actor().AddComponent<Canvas>(), () => UIElement.canvas),
    };

    public static TheoryData<string> Slots => [.. Made.Keys];

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_engine_finds_the_one_that_it_made(string slot) =>
        SeparateEngines.EachFindsItsOwn(Made[slot].Make, Made[slot].Find);

    [Fact]
    public void Each_engine_shows_the_start_up_dialogs_of_its_own()
    {
        SeparateEngines.EachHasItsOwn(() => DlgTipsNative.Instance);
        SeparateEngines.EachHasItsOwn(() => DlgTipsNativePackage.Instance);
    }

    /// <summary>
    /// Width and height are checked apart, so a leak in either one shows by itself.
    /// </summary>
    [Fact]
    public void Each_engine_keeps_its_own_fixed_interface_size()
    {
        SeparateEngines.EachKeepsItsOwn(() => UIHelper.UIFixedWith, width => UIHelper.UIFixedWith = width, 1280f);
        SeparateEngines.EachKeepsItsOwn(() => UIHelper.UIFixedHight, height => UIHelper.UIFixedHight = height, 720f);
    }
}
