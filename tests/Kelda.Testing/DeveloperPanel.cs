using Kelda.Runtime;
using KeldaClient;
using WeatherSystem;

namespace Kelda.Testing;

/// <summary>The sample valley's developer panel, as a person works it: its switches, and which of them are on.</summary>
public static class DeveloperPanel
{
    public const string StatusShader = "Kelda/CharacterStatus";

    /// <summary>The captions of the panel's switches, in the order that it shows them.</summary>
    public static string[] Switches => [.. Actor.Find("RenderTest")!.Transform.Find("Switches")!.Children
        .Select(child => child.Name).Where(name => name != "Switch")];

    /// <summary>Unfolds the panel, presses one of its switches and folds it again.</summary>
    public static void Press(GameSession session, string caption)
    {
        session.Tap("RenderTest/Developer");
        session.Tap("RenderTest/Switches", caption);
        session.Tap("RenderTest/Developer");
    }

    /// <summary>
    /// What the panel can switch on and is on now: the camera's effects but the weather's own, the pond's mirror, the
    /// showcase, a look or after-images on the hero, a weather other than sunny, and the panel's changes to shadows,
    /// village and look of the ground.
    /// </summary>
    public static string[] Shown()
    {
        var on = new List<string>();
        Actor eye = Actor.Find("CameraControl/WorldCamera")!;
        on.AddRange(eye.GetComponents<Behaviour>()
            .Where(effect => effect is BaseImageEffect or CameraDepthControl && effect is not WeatherEffect && effect.Enabled)
            .Select(effect => effect is RenderTypeEffect view ? $"{view.m_renderType} view" : effect.GetType().Name));
        if (Actor.Find("Showcase/Pond")!.GetComponent<Reflection>()!.Enabled)
            on.Add("Mirror");

        on.AddRange(Actor.Find("Showcase")!.Transform.Children
            .Where(child => child.Name != "Pond" && child.Actor.ActiveSelf).Select(child => child.Name));
        Actor hero = Actor.Find("hero_unit")!;
        if (hero.FindAllInChildren<Renderer>().SelectMany(body => body.SharedMaterials).Any(IsLook))
            on.Add("a look");

        if (hero.GetComponent<Ghost>() is { IsAlive: true } ghost && ghost.mGhostList.Count > 0)
            on.Add("after-images");

        if (WeatherManager.Control!.WeatherName != "Sunny")
            on.Add(WeatherManager.Control.WeatherName);

        // Pressed twice, the shadows come back soft, whatever the quality level had made them.
        if (Actor.Find("/Sun")!.GetComponent<Light>()!.Shadows == ShadowKind.None)
            on.Add("no shadows");

        if (!Scenes.Active.Roots.Single(root => root.Name == "Village").ActiveSelf)
            on.Add("no village");

        if (Shader.HasGlobalKeyword("WEATHER_PBR_ON"))
            on.Add("PBR");

        return [.. on];
    }

    private static bool IsLook(Material? material) => material.OrNull()?.Shader.OrNull()?.Name == StatusShader;
}
