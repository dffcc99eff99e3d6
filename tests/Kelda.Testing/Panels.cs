using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>Builds interface trees.</summary>
public static class Panels
{
    /// <summary>An overlay that takes hits, with a unit to a pixel.</summary>
    public static Canvas AddCanvas()
    {
        var actor = new Actor("Canvas");
        actor.AddComponent<GraphicRaycaster>();
        return actor.AddComponent<Canvas>();
    }

    /// <summary>A new child with a component, placed from its parent's bottom left, where its own pivot is too.</summary>
    public static T AddChild<T>(this Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
        where T : Component
    {
        var actor = new Actor(typeof(T).Name);
        actor.Transform.SetParent(parent.Transform, keepWorldPose: false);
        RectTransform rect = actor.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return actor.GetOrAddComponent<T>();
    }
}
