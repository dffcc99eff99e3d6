namespace KeldaClient;

// Switches over the tree of an actor. A missing actor is ignored.
public sealed partial class PerfTuner
{
    /// <param name="lod">0 hides every marked part, 1 those meant for high quality, and anything else none.</param>
    public static void CheckEffectLod(Actor? go, int lod)
    {
        foreach (EffectLod part in Under<EffectLod>(go, includeInactive: true))
            part.Actor.SetActive(lod != 0 && !(lod == 1 && part.mHightEffect));
    }

    /// <param name="needShake">Despite its name, true is what stops the shaking.</param>
    public static void EffectSetNoShake(Actor? go, bool needShake)
    {
        foreach (EffectShake shake in Under<EffectShake>(go))
            shake.SetNoShake(needShake);
    }

    /// <summary>Restarts the motion animators in one list and the fade animators in another.</summary>
    public static void TweenReStart(Component?[]? tai, Component?[]? taf)
    {
        try
        {
            foreach (TweenAni motion in (tai ?? []).OfType<TweenAni>())
                motion.OrNull()?.ReStart();

            foreach (TweenAniFade fade in (taf ?? []).OfType<TweenAniFade>())
                fade.OrNull()?.ReStart();
        }
        catch (Exception problem)
        {
            Debugger.LogError($"TweenReStart {problem}");
        }
    }

    /// <summary>Switches the renderers. The actors stay active, so animation and routines go on.</summary>
    public static void SetObjectActive(Actor? go, bool active) => SetEnabled(Under<Renderer>(go, includeInactive: true), active);

    /// <summary>Switches the actors of those skins whose name contains a text and whose own switch is in a state.</summary>
    public static void SetObjectActive_SkinnedMeshRenderer(Actor? go, string str, bool state, bool isActive) =>
        SwitchNamed<SkinnedRenderer>(go, str, state, isActive);

    /// <summary>The same for rigid meshes.</summary>
    public static void SetObjectActive_MeshRenderer(Actor? go, string str, bool state, bool isActive) =>
        SwitchNamed<MeshRenderer>(go, str, state, isActive);

    private static T[] Under<T>(Actor? go, bool includeInactive = false) where T : Component =>
        go.IsAlive ? go.FindAllInChildren<T>(includeInactive) : [];

    private static void SetEnabled(Renderer[] renderers, bool isEnabled)
    {
        foreach (Renderer renderer in renderers)
            renderer.Enabled = isEnabled;
    }

    private static void SwitchNamed<T>(Actor? go, string text, bool from, bool to) where T : Renderer
    {
        foreach (T renderer in Under<T>(go, includeInactive: true))
        {
            if (renderer.Actor.ActiveSelf == from && renderer.Name.Contains(text))
                renderer.Actor.SetActive(to);
        }
    }
}
