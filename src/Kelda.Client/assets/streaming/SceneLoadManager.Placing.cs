namespace KeldaClient;

public sealed partial class SceneLoadManager
{
    private readonly Dictionary<string, Transform> ParentDict = [];

    /// <summary>Told of each transform that a stored record has set; the root connects the occluders here.</summary>
    internal static Action<Transform> TransformPlaced
    {
        get => Placed.TransformPlaced;
        set => Placed.TransformPlaced = value;
    }

    /// <summary>Told of each object placed in the scene; the root connects the performance tuner here.</summary>
    internal static Action<Actor> ObjectPlaced
    {
        get => Placed.ObjectPlaced;
        set => Placed.ObjectPlaced = value;
    }

    private static PlacingConnections Placed => Ports.Connected.Module<PlacingConnections>();

    private static void SetTransData(Transform t, TransData td)
    {
        t.Position = new Vector3((float)td.pX, (float)td.pY, (float)td.pZ);
        t.LocalEulerAngles = new Vector3((float)td.rX, (float)td.rY, (float)td.rZ);
        t.LocalScale = new Vector3((float)td.sX, (float)td.sY, (float)td.sZ);
        t.Actor.SetActive(td.bShow);
        TransformPlaced(t);
    }

    private static void SetTransforms(Transform root, TransData[] records)
    {
        for (int i = 0; i < records.Length && i <= root.ChildCount; i++)
            SetTransData(i == 0 ? root : root.GetChild(i - 1), records[i]);
    }

    private static void SetLightMaps(Actor go, Renderer[] renderers, LightData[] records)
    {
        // Stored configurations list the object's own renderer ahead of all its renderers, and so twice.
        IEnumerable<Renderer> listed = go.GetComponent<Renderer>() is { IsAlive: true } own ? renderers.Prepend(own) : renderers;
        foreach ((Renderer renderer, LightData light) in listed.Zip(records))
        {
            renderer.LightMapIndex = light.lightIndex;
            renderer.LightMapScaleOffset =
                new Vector4(light.lightOffsetX, light.lightOffsetY, light.lightOffsetZ, light.lightOffsetW);
        }
    }

    private static bool AwaitsPackages(SceneNode node) =>
        PerformanceUtils.EndsWith(node.path, "/lodlow") && !AssetDepot.Packages.AreAllComplete();

    private bool IsWanted(int index) => Visibility.IsInShowList(index) && !ObjectInstList.ContainsKey(index);

    private void CreateObject(int index)
    {
        if (mSceneObject.OrNull()?.AllObjectArray is not { } nodes || index >= nodes.Length)
            return;

        if (nodes[index] is not { } node)
        {
            Debugger.LogError($"CreateObject error index '{index}'");
            return;
        }

        if (IsWanted(index) && !AwaitsPackages(node))
            m_sceneObjCache?.GetSceneObject(node.name, go => Place(go, node, index), null, worldPos: true);
    }

    private void Place(Actor? go, SceneNode node, int index)
    {
        if (!go.IsAlive)
            return;

        // The view may have moved on while the object loaded, or away and back, which asks for a second one.
        if (!IsWanted(index) || FindParent(node.path) is not { IsAlive: true } parent)
        {
            m_sceneObjCache?.RecycleSceneObject(go);
            return;
        }

        ObjectPlaced(go);

        Renderer[] renderers = go.FindAllInChildren<Renderer>(includeInactive: true);
        foreach (Renderer renderer in renderers)
            renderer.ReceiveShadows = false;

        go.Transform.SetParent(parent);
        SetTransforms(go.Transform, node.trans);

        // "EF" marks the parents of effects.
        if (!node.path.Contains("EF", StringComparison.Ordinal))
            SetLightMaps(go, renderers, node.lights);

        ObjectInstList[index] = go;
    }

    /// <summary>A path with a "/" inside starts at a root. Only that first step has to be active.</summary>
    private Transform? FindParent(string path)
    {
        if (ParentDict.GetValueOrDefault(path) is { IsAlive: true } known)
            return known;

        int slash = path.IndexOf('/');
        Transform? parent = slash <= 0
            ? Actor.Find(path).OrNull()?.Transform
            : Actor.Find("/" + path[..slash]).OrNull()?.Transform.Find(path[(slash + 1)..]);
        if (parent.IsAlive)
            ParentDict[path] = parent;

        return parent;
    }

    private sealed class PlacingConnections
    {
        public Action<Transform> TransformPlaced = _ => { };
        public Action<Actor> ObjectPlaced = _ => { };
    }
}
