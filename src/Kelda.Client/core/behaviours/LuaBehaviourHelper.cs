/*
 * Finds Lua behaviours on an actor by class name, or adds one, and hands back their Lua objects
 * rather than the components. Both lookups filter the actor's components in a pooled list, read
 * LuaObject from those that remain, which may create the object at that moment, and give the list
 * back even when that read throws. Adding goes through Init, which sets the class name and the
 * events before the object is made.
 */
namespace KeldaClient;

/// <summary>Scripts call these as methods of actors and transforms.</summary>
[LuaBound]
public static class LuaBehaviourHelper
{
    /// <summary>The Lua object of the first behaviour of a class.</summary>
    public static LuaTable? GetLuaBehaivour(this Actor go, string className)
    {
        Check(go, className);
        List<LuaBehaviour> found = TakeThoseOf(go, className);
        try
        {
            return found.Count > 0 ? found[0].LuaObject : null;
        }
        finally
        {
            GiveBack(found);
        }
    }

    /// <inheritdoc cref="GetLuaBehaivour(Actor, string)"/>
    public static LuaTable? GetLuaBehaivour(this Transform transform, string className) =>
        transform.Actor.GetLuaBehaivour(className);

    /// <summary>The Lua objects of all behaviours of a class, in component order.</summary>
    public static LuaTable?[] GetLuaBehaivours(this Actor go, string className)
    {
        List<LuaBehaviour> found = TakeThoseOf(go, className);
        try
        {
            // The results need an array of their own, because the pooled list is emptied on the
            // way out. An element is null where a behaviour has no Lua object yet.
            var objects = new LuaTable?[found.Count];
            for (int i = 0; i < objects.Length; i++)
                objects[i] = found[i].LuaObject;

            return objects;
        }
        finally
        {
            GiveBack(found);
        }
    }

    /// <inheritdoc cref="GetLuaBehaivours(Actor, string)"/>
    public static LuaTable?[] GetLuaBehaivours(this Transform transform, string className) =>
        transform.Actor.GetLuaBehaivours(className);

    public static LuaTable? AddLuaBehaviourWithLifeCycle(this Actor go, string className, params LifeCycleFunc[] lifeCycle)
    {
        Check(go, className);
        // Tested before the component is added, so a refused call leaves the actor unchanged.
        if (lifeCycle is not { Length: > 0 })
            throw new ArgumentException("At least one event is needed.", nameof(lifeCycle));

        var behaviour = go.AddComponent<LuaBehaviourWithLifeCycle>();
        // The events are merged into one mask: Start (1) and OnTriggerEnter (128) give 129. Naming
        // an event twice changes nothing.
        behaviour.Init(className, lifeCycle.Aggregate((mask, bit) => mask | bit));
        return behaviour.LuaObject;
    }

    private static void Check(Actor go, string className)
    {
        if (!go.IsAlive)
            throw new ArgumentNullException(nameof(go));

        ArgumentException.ThrowIfNullOrEmpty(className);
    }

    private static List<LuaBehaviour> TakeThoseOf(Actor go, string className)
    {
        List<LuaBehaviour> found = ListPool<LuaBehaviour>.Get();
        go.GetComponents(found);
        // Runs from the back, so that a removal shifts only entries already tested. The rest keep
        // their component order.
        for (int i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].LuaClassName != className)
                found.RemoveAt(i);
        }

        return found;
    }

    private static void GiveBack(List<LuaBehaviour> list)
    {
        list.Clear();
        ListPool<LuaBehaviour>.Release(list);
    }
}
