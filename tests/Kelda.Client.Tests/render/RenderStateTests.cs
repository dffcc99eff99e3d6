/*
 * Checks that managers and settings reached through static members belong to the running engine
 * and are not shared by the whole process. Each test hands SeparateEngines a few delegates, to
 * make and find an object or to read and change a value, and that helper does the comparing
 * between engines.
 */
using KELDA;

namespace KeldaClient.Tests;

public sealed class RenderStateTests
{
    /// <summary>
    /// Holds delegates rather than objects, so filling this static table builds no actor before a
    /// test has its engine.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Make, Func<object?> Find)> Made = new()
    {
        ["MainCamera"] = (() => new Actor().AddComponent<MainCamera>(), MainCamera.GetInstance),
        ["BlendCamera"] = (() => new Actor().AddComponent<BlendCamera>(), BlendCamera.GetInstance),
        ["LODManager"] = (() => new Actor().AddComponent<LODManager>(), LODManager.GetInstance),
        ["FpsDetector"] = (() => new Actor().AddComponent<FpsDetector>(), () => FpsDetector.Instance),
        ["MiniShadowReceiver"] = (() => new Actor().AddComponent<MiniShadowReceiver>(), () => MiniShadowReceiver.Instance),
    };

    /// <summary>
    /// Only the names go to xUnit, which can show them for each case; the test looks the delegates
    /// up by name.
    /// </summary>
    public static TheoryData<string> Managers => [.. Made.Keys];

    [Theory]
    [MemberData(nameof(Managers))]
    public void Each_engine_finds_the_one_that_it_made(string manager) =>
        SeparateEngines.EachFindsItsOwn(Made[manager].Make, Made[manager].Find);

    [Fact]
    public void Each_engine_shows_the_interface_models_of_its_own() => SeparateEngines.EachHasItsOwn(XModelRTTMgr.GetInstance);

    /// <summary>
    /// The change adds an entry and ignores the value passed to it, so the final 1 is the count
    /// expected afterwards.
    /// </summary>
    [Fact]
    public void Each_engine_keeps_its_own_skin_weights_for_the_scripts() => SeparateEngines.EachKeepsItsOwn(
        () => CombineMesh.sObjectList.Count, _ => CombineMesh.sObjectList["hero"] = [], 1);

    [Fact]
    public void Each_engine_keeps_its_own_particle_visibility_radius() => SeparateEngines.EachKeepsItsOwn(
        () => ParticleVisibilityGroup.s_radius, radius => ParticleVisibilityGroup.s_radius = radius, 5f);
}
