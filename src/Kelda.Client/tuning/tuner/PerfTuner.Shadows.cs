namespace KeldaClient;

// Three kinds of shadow, dearest first: shadow maps for all, a small receiver under the player, and a blob under a character.
public sealed partial class PerfTuner
{
    private const string ShadowPieceName = "ShadowPiece";
    private const string miniShadowName = "MiniShadowReceiver";

    private Actor? shadowGo;

    /// <summary>Takes effect with the next <see cref="Init"/>.</summary>
    public static bool shadowMapEnabled { get => Shadowing.Current.IsMapEnabled; set => Shadowing.Current.IsMapEnabled = value; }

    /// <summary>The template of the blob, once it has loaded.</summary>
    public static Actor? _shadowPieceGo { get => Shadowing.Current.Piece; set => Shadowing.Current.Piece = value; }

    /// <summary>The scenery that was authored to receive shadows. Null until first needed in a scene.</summary>
    public static List<Renderer>? _shadowedSceneMeshRenderers
    {
        get => Shadowing.Current.SceneReceivers;
        set => Shadowing.Current.SceneReceivers = value;
    }

    /// <summary>Takes effect at once.</summary>
    public static bool ShadowMapEnabled { get => shadowMapEnabled; set => SetShadowMapEnabled(value); }

    public static void SetShadowMapEnabled(bool enabled)
    {
        shadowMapEnabled = enabled;
        SetSceneShadowMapEnabled(enabled);
        SetPlayerShadowMapEnabled(enabled);
    }

    /// <summary>Scenery only ever receives shadows.</summary>
    public static void SetSceneShadowMapEnabled(bool enabled)
    {
        if (Actor.Find("/Arts") is not { IsAlive: true } scenery)
            return;

        _shadowedSceneMeshRenderers ??= ShadowSwitches.SceneReceivers(scenery);
        ShadowSwitches.SetReceiving(_shadowedSceneMeshRenderers, enabled);
    }

    public static void ClearSceneMRCache() => _shadowedSceneMeshRenderers = null;

    /// <summary>Characters only ever cast shadows.</summary>
    public static void SetPlayerShadowMapEnabled(bool enabled)
    {
        foreach (CombineMesh character in Scenes.FindAll<CombineMesh>())
        {
            foreach (Renderer renderer in character.FindAllInChildren<Renderer>(includeInactive: true))
                SetRendererShadowMapEnabled(false, renderer, enabled);
        }
    }

    /// <summary>Also fetches the blob, so that it is there by the time the scripts want it.</summary>
    public static void SetRendererShadowMapEnabled(bool self, Renderer? renderer, bool enabled)
    {
        if (!_shadowPieceGo.IsAlive)
            Load<Template>(ShadowPieceName, Shadowing.Current.PieceHolder, template => _shadowPieceGo = template.OrNull()?.Root);

        if (renderer.IsAlive && renderer is SkinnedRenderer or MeshRenderer)
            ShadowSwitches.SetCasting(renderer, enabled);
    }

    public static void TurnOffObjectShadowMap(Actor? go)
    {
        foreach (Renderer renderer in Under<Renderer>(go))
            ShadowSwitches.SetCasting(renderer, false);
    }

    /// <summary>Takes the dearest work off a model, for devices that it brings down.</summary>
    public static void CrashProcess(Actor? go) => ShadowSwitches.Lighten(Under<Renderer>(go));

    /// <param name="needNew">Whether a receiver that follows someone else is to follow this actor.</param>
    public static void SetMiniShadowEnabled(Actor? go, bool enabled, bool needNew)
    {
        if (!go.IsAlive || Instance is not { IsAlive: true } tuner)
            return;

        if (!enabled)
        {
            tuner.RemoveMiniShadow();
        }
        else if (needNew || !tuner.shadowGo.IsAlive)
        {
            Shadowing shadowing = Shadowing.Current;
            if (shadowing.MiniTemplate.IsAlive)
                tuner.PutMiniShadowUnder(go, shadowing.MiniTemplate);
            else
                Load<Template>(miniShadowName, shadowing.MiniHolder, template => tuner.PutMiniShadowUnder(go, template));
        }
    }

    /// <summary>Attaches nothing while <see cref="_shadowPieceGo"/> has not loaded.</summary>
    public static void SetShadowPieceEnabled(Actor? go, bool enabled)
    {
        if (!go.IsAlive)
            return;

        Transform? piece = go.Transform.GetChildWithName(ShadowPieceName);
        if (!enabled && piece.IsAlive)
        {
            EngineExtends.Destroy(piece.Actor);
        }
        else if (enabled && !piece.IsAlive && _shadowPieceGo.IsAlive)
        {
            piece = _shadowPieceGo.Clone(go.Transform).Transform;
            piece.Name = ShadowPieceName;
            piece.LocalPosition = new Vector3(0, 0.04f, 0);
            piece.LocalEulerAngles = new Vector3(270, 0, 0);
            piece.LocalScale = new Vector3(1.2f);
        }
    }

    /// <summary>Calls back with null if there is no such resource, or it is of another kind.</summary>
    private static void Load<T>(string name, RefSet holder, Action<T?> done) where T : Asset =>
        ResourcesManager.Instance.StartLoadResource(
            name, holder, (loader, _) => done(loader.Asset as T), null, AsyncAssetType.Others);

    private void PutMiniShadowUnder(Actor go, Template? template)
    {
        Shadowing.Current.MiniTemplate = template;
        if (!template.IsAlive || !go.IsAlive)
            return;

        if (!shadowGo.IsAlive)
        {
            shadowGo = template.Instantiate();
            (shadowGo.Name, shadowGo.Layer) = (miniShadowName, go.Layer);
            shadowGo.AddComponent<MiniShadowReceiver>();
            shadowGo.SurviveSceneLoads();
        }

        if (shadowGo.GetComponent<MiniShadowReceiver>() is { IsAlive: true } receiver)
            receiver.parentGo = go;
        else
            Debugger.Log("not find MiniShadowReceiver");
    }

    private void RemoveMiniShadow()
    {
        if (!shadowGo.IsAlive)
            return;

        shadowGo.Destroy();
        Shadowing shadowing = Shadowing.Current;
        shadowing.MiniHolder.ReleaseRef();

        // Nothing holds the template's bundle now, so the next receiver must take a reference again.
        (shadowGo, shadowing.MiniTemplate) = (null, null);
    }
}

/// <summary>What one engine's shadows hold: the switch, the loaded templates and the bundles under them.</summary>
file sealed class Shadowing
{
    public bool IsMapEnabled;
    public Actor? Piece;
    public List<Renderer>? SceneReceivers;
    public readonly RefSet PieceHolder = new();
    public readonly RefSet MiniHolder = new();
    public Template? MiniTemplate;

    public static Shadowing Current => Engine.Current.Module<Shadowing>();
}
