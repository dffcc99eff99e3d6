/*
 * Pools the instances of one resource for SceneObjectCache. GetObject takes an idle actor, else
 * instantiates the held template, else loads that template first; HandOut then lists the actor in
 * _used until PutObject moves it back to _idle. ReleaseAll empties the pool so that the cache can
 * give it another name and use it again.
 */
namespace KeldaClient;

public sealed partial class SceneObjectCache
{
    private sealed class SceneObj
    {
        private readonly Stack<Actor> _idle = new();
        private readonly List<Actor> _used = [];
        private RefSet _refSet = new();
        private Template? _template;

        public string Name { get; set; } = "";

        public void GetObject(Transform? parent, bool worldPos, Action<Actor> onCompleted)
        {
            if (_idle.TryPop(out Actor? idle))
            {
                if (idle.IsAlive)
                    PooledSwitches.Restore(idle);

                idle.OrNull()?.Transform.SetParent(parent.OrNull(), worldPos);
                HandOut(idle);
            }
            else if (_template.IsAlive)
            {
                Instantiate();
            }
            else
            {
                LoadTemplate(Instantiate);
            }

            void Instantiate()
            {
                // After a failed load the template is not alive, so nothing is handed out and
                // onCompleted is not called.
                if (_template.IsAlive)
                    HandOut(_template.InstantiateUnder(parent, worldPos).Pooled());
            }

            void HandOut(Actor go)
            {
                _used.Add(go);
                onCompleted(go);
            }
        }

        public void PutObject(Actor go)
        {
            if (!_used.Remove(go))
                Debugger.LogWarning($"{go.Name} did not come from this cache.");

            _idle.Push(go);
        }

        public void PreLoad(Transform root, Action onAnswered)
        {
            if (_template.IsAlive)
            {
                EngineLog.Info($"The template '{Name}' is already loaded.");
                return;
            }

            LoadTemplate(() =>
            {
                // A failed load is answered too, so the caller's progress count still advances.
                onAnswered();
                // A GetObject call waiting on the same template may have made an instance by now,
                // so one is added only to a pool that has none.
                if (_template.IsAlive && _idle.Count + _used.Count == 0)
                    _idle.Push(_template.Instantiate(root).Pooled());
            });
        }

        public void ReleaseAll()
        {
            foreach (Actor go in _idle.Concat(_used).Where(go => go.IsAlive).ToArray())
                EngineExtends.Destroy(go);

            _idle.Clear();
            _used.Clear();
            // Replacing the set is what marks earlier loads as stale: OnLoaded compares the set it
            // captured with the current one and returns if they differ.
            _refSet.ReleaseRef();
            (_template, _refSet) = (null, new RefSet());
        }

        private void LoadTemplate(Action onAnswered)
        {
            RefSet refSet = _refSet;
            AssetDepot.LoadAssetAsync(Name, refSet, OnLoaded, false, AsyncAssetType.Others);

            void OnLoaded(AsyncAssetloader loader)
            {
                // The pool has been released meanwhile, and may be another resource's by now.
                if (refSet != _refSet)
                    return;

                // An asset of another kind becomes null here and is reported like a failed load.
                _template = loader.Asset as Template;
                if (!_template.IsAlive)
                    EngineLog.Error($"The template '{Name}' failed to load.");

                onAnswered();
            }
        }
    }
}
