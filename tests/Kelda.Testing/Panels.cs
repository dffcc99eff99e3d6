using System.Globalization;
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

    /// <summary>
    /// A template that fills its parent: a row of tabs across the top, and below them the pages of these colours, which
    /// a <c>UITabControl</c> switches. Tab i spans from i / n to (i + 1) / n of the width, less 0.02 at each end, and from
    /// 0.8 to 0.95 of the height; a page spans 0.05 to 0.95 of the width and 0.05 to 0.75 of the height.
    /// </summary>
    public static string TabsTemplate(params string[] pageColors)
    {
        IEnumerable<int> tabs = Enumerable.Range(0, pageColors.Length);
        float width = 1f / pageColors.Length;
        string entries = string.Join(", ", tabs.Select(i => $$"""{ "m_Tab": "Tab{{i}}", "m_Page": "Page{{i}}" }"""));
        string children = string.Join(", ", tabs.Select(i => $$"""
            {
              "Name": "Page{{i}}",
              "Components": { "RectTransform": {{Span(0.05f, 0.05f, 0.95f, 0.75f)}}, "Image": { "Color": "{{pageColors[i]}}" } },
            },
            {
              "Name": "Tab{{i}}",
              "Components": {
                "RectTransform": {{Span(i * width + 0.02f, 0.8f, (i + 1) * width - 0.02f, 0.95f)}},
                "Image": {},
                "LuaButton": {},
              },
            }
            """));
        return $$"""
            {
              "Components": { "RectTransform": { "Margins": [0, 0, 0, 0] }, "UITabControl": { "m_TabsList": [{{entries}}] } },
              "Children": [{{children}}]
            }
            """;

        static string Span(float left, float bottom, float right, float top) => string.Create(
            CultureInfo.InvariantCulture,
            $$"""{ "AnchorMin": [{{left}}, {{bottom}}], "AnchorMax": [{{right}}, {{top}}], "SizeDelta": [0, 0] }""");
    }
}
