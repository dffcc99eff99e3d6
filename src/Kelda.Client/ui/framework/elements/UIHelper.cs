using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Conversions between screen points, whose origin is the bottom left, and interface points, whose origin is the middle of the
/// screen, on an interface that is one unit to a pixel; and small lookups on panels.
/// </summary>
public static class UIHelper
{
    /// <summary>The width and height of a 16:9 screen.</summary>
    private const float WideRatio = 1.7777778f;

    /// <summary>Nothing reads it.</summary>
    public static float UIFixedWith { get => S.UIFixedWith; set => S.UIFixedWith = value; }

    /// <summary>Nothing reads it.</summary>
    public static float UIFixedHight { get => S.UIFixedHight; set => S.UIFixedHight = value; }

    public static float WordToScreenModify => 1;

    public static float ScrAdaptiveScale => 1;

    /// <summary>How much wider than 3:2 the screen is, plus one.</summary>
    public static float UIModify => Ratio + 1 - 1.5f;

    /// <summary>1 on a screen wider than 16:9, −1 on a narrower one, 0 on 16:9.</summary>
    public static int IsWidhtScreen => Ratio > WideRatio ? 1 : Ratio < WideRatio ? -1 : 0;

    private static State S => Engine.Current.Module<State>();

    private static float Ratio => (float)Screen.Width / Math.Max(Screen.Height, 1);

    private static Vector2 HalfScreen => new(Screen.Width / 2f, Screen.Height / 2f);

    public static Vector2 ScreenPointToUIPoint(Vector2 point) => point - HalfScreen;

    public static Vector3 ScreenPointToUIPoint(Vector3 point) => new(ScreenPointToUIPoint(point.XY), point.Z);

    public static Vector2 ScreenPointToUIPointNoModify(Vector2 point) => point - HalfScreen;

    public static Vector2 UIPointToScreenPoint(Vector2 point) => point + HalfScreen;

    public static Vector3 UIPointToScreenPoint(Vector3 point) => new(UIPointToScreenPoint(point.XY), point.Z);

    /// <summary>Where a world point shows on the interface, through the main camera; the point as it is without one.</summary>
    public static Vector3 WordPointToUIPoint(Vector3 point) =>
        ScreenPointToUIPoint(Camera.Main.OrNull() is { } camera ? camera.WorldToScreen(point) : point);

    public static Vector3 AdaptiveUIPoint(Vector3 point) => point with { X = point.X * UIModify };

    public static Vector3 FetchCoord(float x, float y) => new(x, y, -0.001f);

    /// <summary>A value, and an addition to it in a colour: "100[00ff00]  +20[-]".</summary>
    public static string ValueAddColor(object? value1, object? value2, string? color) =>
        string.Concat(Text(value1), "[", color, "]  +", Text(value2), "[-]");

    /// <summary>Switches the box colliders of every active actor under a transform, but not its own.</summary>
    public static void EnableChildCollider(Transform transform, bool enable)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.Actor.ActiveSelf)
                EnableCollider(child, enable, recursive: true);
        }
    }

    /// <inheritdoc cref="EnableChildCollider(Transform, bool)"/>
    public static void EnableChildCollider(Actor actor, bool enable) => EnableChildCollider(actor.Transform, enable);

    public static void EnableCollider(Transform transform, bool enable)
    {
        if (transform.GetComponent<BoxCollider>().OrNull() is { } collider)
            collider.Enabled = enable;
    }

    /// <summary>Switches the box collider of a transform and, if recursive, of every active actor under it.</summary>
    public static void EnableCollider(Transform transform, bool enable, bool recursive)
    {
        EnableCollider(transform, enable);
        if (recursive)
            EnableChildCollider(transform, enable);
    }

    public static T? Find<T>(Actor actor) where T : class => actor.GetComponent<T>();

    public static T? Find<T>(Transform transform) where T : class => transform.GetComponent<T>();

    /// <inheritdoc cref="Find{T}(Transform, string)"/>
    public static T? Find<T>(Actor actor, string name) where T : class => Find<T>(actor.Transform, name);

    /// <summary>The component of the child at a path or, where no child is there, of the first actor below of that name.</summary>
    public static T? Find<T>(Transform transform, string name) where T : class
    {
        Transform? child = transform.Find(name).OrNull();
        if (child.IsAlive)
            return child.GetComponent<T>();

        foreach (T found in transform.Actor.FindAllInChildren<T>(includeInactive: true))
        {
            if (found is Component { Actor.Name: var actorName } && actorName == name)
                return found;
        }

        return null;
    }

    private static string? Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture);

    private sealed class State
    {
        public float UIFixedWith = 1422;
        public float UIFixedHight = 800;
    }
}
