using ActorTemplate = Kelda.Runtime.Template;

namespace KeldaClient;

/// <summary>Makes instances that hold their template, so that its bundle unloads when the last of them is destroyed.</summary>
[LuaBound]
public static class ObjectInstanceLoader
{
    private static Dictionary<string, Template> Templates => Engine.Current.Module<Held>().ByName;

    /// <summary>Calls back with the instance, or with nil when the template cannot be loaded.</summary>
    public static void LoadObjectInstance(string resName, Transform? parent, bool isWorldPos, LuaFunction? cb) =>
        LoadObjectInstance(resName, parent, isWorldPos, OneShot.Of<Actor?>(cb));

    /// <param name="onDropped">Called instead of the callback once it is certain that the request will not be answered.</param>
    [LuaHidden]
    public static void LoadObjectInstance(
        string resName, Transform? parent, bool isWorldPos, Action<Actor?>? cb, Action? onDropped = null)
    {
        if (!Templates.TryGetValue(resName, out Template? template))
            Templates[resName] = template = new Template(resName);

        template.Load(new Template.InitParams(parent, isWorldPos, cb, new RefSet(), onDropped));
    }

    /// <summary>Lets go of every template, whatever instances are left. Waiting requests are not answered.</summary>
    public static void ReleaseAll()
    {
        foreach (Template template in Templates.Values)
            template.Release();

        Templates.Clear();
    }

    private sealed class Held
    {
        public Dictionary<string, Template> ByName { get; } = [];
    }

    private sealed class Template(string resName) : ReferencedObject
    {
        private readonly RefSet m_refSet = new();
        private readonly Queue<InitParams> m_pendingCB = new();
        private ActorTemplate? _source;
        private bool _isLoading;
        private bool m_isLoaded;

        public void Load(InitParams request)
        {
            request.RefSet.AddRefObject(this);
            if (m_isLoaded)
            {
                Serve(request);
                return;
            }

            m_pendingCB.Enqueue(request);

            // The split-package gate refuses a load before the call that starts it returns.
            if (!_isLoading)
                DropRequests();
        }

        public void Release()
        {
            DropRequests();
            OnLastDereferenced();
        }

        protected override void OnFistReferenced()
        {
            _isLoading = true;
            AssetDepot.LoadAssetAsync(resName, m_refSet, OnLoad, false, AsyncAssetType.Others, DropRequests);
        }

        protected override void OnLastDereferenced()
        {
            m_refSet.ReleaseRef();
            (_source, m_isLoaded) = (null, false);
        }

        private void OnLoad(AsyncAssetloader loader)
        {
            _source = loader.Asset as ActorTemplate;
            if (!_source.IsAlive)
                Debugger.LogWarning($"The template '{resName}' failed to load.");

            // A callback may ask again after the last failed request has been released, which starts the next load.
            (_isLoading, m_isLoaded) = (false, true);
            while (m_isLoaded && m_pendingCB.TryDequeue(out InitParams request))
                Serve(request);
        }

        private void Serve(InitParams request)
        {
            Actor? instance = _source.OrNull()?.InstantiateUnder(request.Parent, request.IsWorldPos);
            if (instance.IsAlive)
                instance.GetOrAddComponent<AssetNode>().AddRef(request.RefSet);
            else
                request.RefSet.ReleaseRef();

            EngineLog.Raise(request.CallBack, instance.OrNull());
        }

        private void DropRequests()
        {
            _isLoading = false;
            while (m_pendingCB.TryDequeue(out InitParams request))
            {
                request.RefSet.ReleaseRef();
                request.OnDropped?.Invoke();
            }
        }

        /// <param name="RefSet">Holds the template for the request, and then for its instance.</param>
        public readonly record struct InitParams(
            Transform? Parent, bool IsWorldPos, Action<Actor?>? CallBack, RefSet RefSet, Action? OnDropped);
    }
}
