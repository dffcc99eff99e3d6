namespace KeldaEngine;

/// <summary>One item of a <see cref="UIListBase"/>: the place of its entry and the entry's data.</summary>
public class UIListItemBase : Behaviour
{
    private int m_ItemIndex;
    private object? m_ItemData;

    public int ItemIndex { get => m_ItemIndex; set => m_ItemIndex = value; }

    public object? ItemData => m_ItemData;

    public virtual void ClearData() => m_ItemData = null;

    public virtual void SetData(object? data) => m_ItemData = data;

    /// <summary>Whether the item shows an entry. Subclasses compare; the base answers true for any entry.</summary>
    public virtual bool ComparedData(object? data) => true;

    public LayoutElement? GetItemElement() => GetComponent<LayoutElement>().OrNull();

    /// <summary>The data as what the subclass knows it to be; null without data.</summary>
    /// <exception cref="InvalidCastException">The data is of another type.</exception>
    public T? GetItemData<T>() where T : class => m_ItemData is null ? null : (T)m_ItemData;
}
