/*
 * Checks that values which look static belong to the engine in use, so that two engines in one
 * process do not see each other's. Two tables map a name to delegates that reach the value, and
 * the theories receive only the name and look the delegates up. SeparateEngines then runs them
 * against different engines. A new setting or instance is covered by adding a row to its table.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class ToolStateTests
{
    /// <summary>
    /// Values travel as object, so the type of Changed must match the cast in Write exactly:
    /// unboxing anything but an int as int throws. Changed should differ from the starting value,
    /// or a leak would go unnoticed. The strBuilder row appends instead of assigning, so it reads
    /// back "stalled" only from a builder that was empty.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Read, Action<object> Write, object Changed)> Knobs = new()
    {
        ["Global.ON_PVP_IGNORE_ACTIONLEVEL"] =
            (() => Global.ON_PVP_IGNORE_ACTIONLEVEL, value => Global.ON_PVP_IGNORE_ACTIONLEVEL = (bool)value, true),
        ["Global.IsInCutscene"] = (() => Global.IsInCutscene, value => Global.IsInCutscene = (bool)value, true),
        ["Global.OnAutoFighting"] = (() => Global.OnAutoFighting, value => Global.OnAutoFighting = (bool)value, true),
        ["Global.TotalMonster"] = (() => Global.TotalMonster, value => Global.TotalMonster = (int)value, 12),
        ["Global.GuideMode"] = (() => Global.GuideMode, value => Global.GuideMode = (bool)value, true),
        ["Global.IsASO_Pack"] = (() => Global.IsASO_Pack, value => Global.IsASO_Pack = (bool)value, true),
        ["Global.IsChangeNamePack"] = (() => Global.IsChangeNamePack, value => Global.IsChangeNamePack = (bool)value, true),
        ["Global.IsPcSdk"] = (() => Global.IsPcSdk, value => Global.IsPcSdk = (bool)value, true),
        ["KjUtil.ShowEffect"] = (() => KjUtil.ShowEffect, value => KjUtil.ShowEffect = (bool)value, false),
        ["ProtectThread.sLogPath"] = (() => ProtectThread.sLogPath, value => ProtectThread.sLogPath = (string)value, "logs"),
        ["ProtectThread.isChanged"] = (() => ProtectThread.isChanged, value => ProtectThread.isChanged = (bool)value, true),
        ["ProtectThread.strBuilder"] = (
            () => ProtectThread.strBuilder.ToString(), value => ProtectThread.strBuilder.Append(value), "stalled"),
        ["ProtectThread.Instance"] = (
            () => ProtectThread.Instance.nMainThread, value => ProtectThread.Instance.nMainThread = (int)value, 7),
    };

    /// <summary>
    /// Make creates the object, and Find reads the static slot that creating it should have filled.
    /// RemoteController is a component and so needs an actor first.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Make, Func<object?> Find)> Made = new()
    {
        ["DiffRecord"] = (() => new DiffRecord(), () => DiffRecord.Instance),
        ["RemoteController"] = (() => new Actor().AddComponent<RemoteController>(), () => RemoteController.Instance),
    };

    public static TheoryData<string> Settings => [.. Knobs.Keys];

    public static TheoryData<string> Slots => [.. Made.Keys];

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_engine_keeps_its_own_value(string knob) =>
        SeparateEngines.EachKeepsItsOwn(Knobs[knob].Read, Knobs[knob].Write, Knobs[knob].Changed);

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_engine_finds_the_one_that_it_made(string slot) =>
        SeparateEngines.EachFindsItsOwn(Made[slot].Make, Made[slot].Find);
}
