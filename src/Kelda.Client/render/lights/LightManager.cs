namespace KeldaClient;

/// <summary>
/// Which lighting controller publishes the lights: the most recent one while its scene lives, and otherwise the first that
/// ever registered, which is kept across scene loads.
/// </summary>
public static class LightManager
{
    public static LightingCtrl_New? DefaultLight { get => Current.DefaultLight; set => Current.DefaultLight = value; }

    public static LightingCtrl_New? CurrentLight { get => Current.CurrentLight; set => Current.CurrentLight = value; }

    private static Registry Current => Engine.Current.Module<Registry>();

    /// <summary>Does nothing while a default lives.</summary>
    public static void AddDefaultLight(LightingCtrl_New controller)
    {
        if (DefaultLight.IsAlive)
            return;

        DefaultLight = controller;
        controller.Actor.SurviveSceneLoads();
    }

    public static void AddLight(LightingCtrl_New controller)
    {
        AddDefaultLight(controller);
        CurrentLight = controller;
        controller.UpdateLights();
    }

    /// <summary>Publishes the default's lights again.</summary>
    public static void RemoveLight()
    {
        CurrentLight = DefaultLight;
        DefaultLight.OrNull()?.UpdateLights();
    }

    private sealed class Registry
    {
        public LightingCtrl_New? DefaultLight { get; set; }

        public LightingCtrl_New? CurrentLight { get; set; }
    }
}
