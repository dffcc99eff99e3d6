namespace KeldaClient;

/// <summary>An older name for <see cref="Singleton{T}"/>.</summary>
public abstract class BaseInstance_Normal<InstanceType> : Singleton<InstanceType> where InstanceType : class, new();

/// <summary>A singleton that keeps items by name.</summary>
public abstract class BaseInstance_Normal<InstanceType, ItemType> : BaseInstance_Normal<InstanceType>
    where InstanceType : class, new()
{
    private readonly Dictionary<string, ItemType> m_itemDict = [];

    public void AddItem(string name, ItemType item) => m_itemDict[name] = item;

    public void RemoveItem(string name) => m_itemDict.Remove(name);

    public ItemType? GetItem(string name) => m_itemDict.GetValueOrDefault(name);
}
