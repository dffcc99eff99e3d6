namespace KeldaClient;

/// <summary>The base of a component that exists once.</summary>
public abstract class BaseInstance_Component<InstanceType> : Behaviour where InstanceType : class
{
    private static InstanceType? m_instance;

    public static InstanceType? Instance
    {
        get
        {
            if (m_instance is null)
                EngineLog.Error("instance is missing");

            return m_instance;
        }
    }

    protected override void OnCreated() => m_instance = this as InstanceType;

    protected override void OnDestroyed() => m_instance = null;
}

/// <summary>The base of a component that exists once and keeps items by name.</summary>
public abstract class BaseInstance_Component<InstanceType, ItemType> : BaseInstance_Component<InstanceType>
    where InstanceType : class
{
    private readonly Dictionary<string, ItemType> m_itemDict = [];

    public void AddItem(string name, ItemType item) => m_itemDict[name] = item;

    public void RemoveItem(string name) => m_itemDict.Remove(name);

    public ItemType? GetItem(string name) => m_itemDict.GetValueOrDefault(name);
}
