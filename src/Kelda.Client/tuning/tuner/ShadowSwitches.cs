namespace KeldaClient;

/// <summary>Switches renderers' shadows for <see cref="PerfTuner"/>, which keeps the lists and flags that scripts see.</summary>
internal static class ShadowSwitches
{
    /// <summary>Stops the scenery casting shadows, and gives those of its renderers that were authored to receive them.</summary>
    public static List<Renderer> SceneReceivers(Actor scenery)
    {
        Renderer[] all = scenery.FindAllInChildren<Renderer>();
        Array.ForEach(all, renderer => renderer.CastShadows = ShadowCasting.Off);
        return [.. all.Where(renderer => renderer.ReceiveShadows)];
    }

    public static void SetReceiving(IEnumerable<Renderer> renderers, bool receives)
    {
        foreach (Renderer renderer in renderers.Where(renderer => renderer.IsAlive))
            renderer.ReceiveShadows = receives;
    }

    /// <summary>Characters only ever cast shadows.</summary>
    public static void SetCasting(Renderer renderer, bool casts) =>
        (renderer.ReceiveShadows, renderer.CastShadows) = (false, casts ? ShadowCasting.On : ShadowCasting.Off);

    /// <summary>Takes the dearest work off a model's renderers.</summary>
    public static void Lighten(IEnumerable<Renderer> renderers)
    {
        foreach (Renderer renderer in renderers)
        {
            renderer.ReceiveShadows = false;
            if (renderer is SkinnedRenderer skin)
                (skin.UpdateWhenOffscreen, skin.CastShadows) = (false, ShadowCasting.Off);
        }
    }
}
