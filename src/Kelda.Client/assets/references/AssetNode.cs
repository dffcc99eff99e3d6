namespace KeldaClient;

/// <summary>Keeps what its actor shows loaded for as long as the actor lives. An actor has at most one.</summary>
[LuaBound]
public sealed class AssetNode : Behaviour
{
    private RefSetHolder? m_holder;

    /// <summary>The actor's main set.</summary>
    public RefSet RefSet => Holder.m_refSet ??= new RefSet();

    private static Holders Held => Engine.Current.Module<Holders>();

    private RefSetHolder Holder
    {
        get
        {
            if (m_holder is not null)
                return m_holder;

            Holders held = Held;
            RefSetHolder holder = held.Released.TryPop(out RefSetHolder? cached) ? cached : new RefSetHolder();
            held.ByActor.Add(Actor, holder);
            return m_holder = holder;
        }
    }

    /// <summary>Releases what is held for destroyed actors that were never active, and so never got their last hook.</summary>
    public static void UpdateRef()
    {
        Holders held = Held;
        foreach (Actor actor in held.ByActor.Keys)
        {
            if (!actor.IsAlive)
                Release(held, actor);
        }
    }

    /// <summary>Takes over a set's references. Without a main set yet, it adopts the caller's set itself.</summary>
    public void AddRef(RefSet? refSet)
    {
        if (refSet is null)
            Debugger.LogWarning("refSet is null");
        else
            refSet.MoveTo(Holder.m_refSet ??= refSet);
    }

    /// <summary>A further set, for something that the actor replaces on its own, such as one icon.</summary>
    public RefSet GetNamedRefSet(object name)
    {
        Dictionary<object, RefSet> named = Holder.m_namedRef ??= [];
        return named.TryGetValue(name, out RefSet? refSet) ? refSet : named[name] = new RefSet();
    }

    protected override void OnDestroyed()
    {
        if (m_holder is not null)
            Release(Held, Actor);

        m_holder = null;
    }

    private static void Release(Holders held, Actor actor)
    {
        if (!held.ByActor.Remove(actor, out RefSetHolder? holder))
            return;

        holder.Release();
        held.Released.Push(holder);
    }

    /// <summary>The engine's holders: those of its actors, and released ones for reuse.</summary>
    private sealed class Holders
    {
        public Dictionary<Actor, RefSetHolder> ByActor { get; } = [];

        public Stack<RefSetHolder> Released { get; } = new();
    }

    private sealed class RefSetHolder
    {
        public RefSet? m_refSet;
        public Dictionary<object, RefSet>? m_namedRef;

        public void Release()
        {
            if (m_refSet is not null)
            {
                m_refSet.ReleaseRef();

                // Whoever gave or read the old set may still release it, which must not touch the holder's next actor.
                m_refSet = new RefSet();
            }

            if (m_namedRef is null)
                return;

            foreach (RefSet named in m_namedRef.Values)
                named.ReleaseRef();

            m_namedRef.Clear();
        }
    }
}
