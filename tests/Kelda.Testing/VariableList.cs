using System.Numerics;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>
/// Builds a list of entries of different heights, driven by a <see cref="LuaSVController"/>: a view with its pivot in the
/// middle, and items whose pivot is their top and whose least height is 40.
/// </summary>
public static class VariableList
{
    public const float LeastHeight = 40;

    /// <param name="luaClass">The global table whose "OnReset" fills an item.</param>
    public static ReusableScrollView Add(Component parent, Vector2 middle, Vector2 size, string luaClass)
    {
        Image view = parent.AddChild<Image>(width: size.X, height: size.Y);
        (view.RectTransform.Pivot, view.RectTransform.AnchoredPosition) = (new Vector2(0.5f), middle);
        Actor actor = view.Actor;
        actor.SetActive(false);
        RectTransform content = new Actor("Content").AddComponent<RectTransform>();
        content.Transform.SetParent(actor.Transform, keepWorldPose: false);
        (content.Pivot, content.SizeDelta) = (new Vector2(0.5f, 1), new Vector2(size.X, 0));

        var template = new Actor("Item");
        template.Transform.SetParent(content.Transform, keepWorldPose: false);
        template.AddComponent<Image>().RectTransform.Pivot = new Vector2(0.5f, 1);
        template.AddComponent<LayoutElement>().MinHeight = LeastHeight;
        LuaSVItem item = template.AddComponent<LuaSVItem>();
        item.LuaClassName = luaClass;
        template.SetActive(false);

        ReusableScrollView list = actor.AddComponent<ReusableScrollView>();
        (list.m_scrollViewContent, list.m_scrollViewViewport, list.m_itemTemplate) = (content, view.RectTransform, item);
        actor.AddComponent<LuaSVController>().m_rsv = list;
        actor.SetActive(true);
        return list;
    }
}
