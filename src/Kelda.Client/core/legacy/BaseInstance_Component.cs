/*
 * Keeps one instance per closed generic type in a slot of the current engine, filled on creation
 * and emptied on destruction. The second class adds a name-to-item dictionary that belongs to the
 * component itself.
 */
namespace KeldaClient;

/// <summary>The base of a component that exists once.</summary>
public abstract class BaseInstance_Component<InstanceType> : Behaviour where InstanceType : class
{
    /// <summary>The current engine's.</summary>
    public static InstanceType? Instance
    {
        get
        {
            InstanceType? instance = Engine.Current.Module<Latest>().Instance;
            if (instance is null)
                EngineLog.Error("instance is missing");

            return instance;
        }
    }

    /// <summary>
    /// An override must call this, or the slot stays unfilled. The cast gives null when the
    /// component is not an InstanceType.
    /// </summary>
    protected override void OnCreated() => Engine.Current.Module<Latest>().Instance = this as InstanceType;

    protected override void OnDestroyed() => Engine.Current.Module<Latest>().Instance = null;

    private sealed class Latest
    {
        public InstanceType? Instance;
    }
}

/// <summary>The base of a component that exists once and keeps items by name.</summary>
public abstract class BaseInstance_Component<InstanceType, ItemType> : BaseInstance_Component<InstanceType>
    where InstanceType : class
{
    private readonly Dictionary<string, ItemType> m_itemDict = [];

    /// <summary>
    /// Replaces an item already kept under that name.
    /// </summary>
    public void AddItem(string name, ItemType item) => m_itemDict[name] = item;

    public void RemoveItem(string name) => m_itemDict.Remove(name);

    public ItemType? GetItem(string name) => m_itemDict.GetValueOrDefault(name);
}
