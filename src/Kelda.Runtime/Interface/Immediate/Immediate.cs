using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Controls for developer panels, drawn and answered in one call from <see cref="IImmediateDrawer.OnImmediate"/>; at any
/// other time the calls do nothing. Rectangles are in pixels from the top left of the present area, with y downwards.
/// These controls do not keep presses from the interface beneath them: whoever hands a press to the world asks
/// <see cref="HasControlAt"/> first.
/// </summary>
public static class Immediate
{
    /// <summary>Used where no style is given. Changes to these three last, and are shared by all drawers.</summary>
    public static ImmediateStyle LabelStyle => Pass.LabelStyle;

    /// <inheritdoc cref="LabelStyle"/>
    public static ImmediateStyle ButtonStyle => Pass.ButtonStyle;

    /// <inheritdoc cref="LabelStyle"/>
    public static ImmediateStyle FieldStyle => Pass.FieldStyle;

    /// <summary>Multiplies all that follows. Each drawer starts with white.</summary>
    public static Color Tint
    {
        get => Pass.Tint;
        set => Pass.Tint = value;
    }

    /// <summary>
    /// Whether a button, field or scroll area of the last pass lies under a point of the screen, counted from the bottom
    /// left as the pointer is.
    /// </summary>
    public static bool HasControlAt(Vector2 screenPoint) =>
        Pass.HasControlAt(new Vector2(screenPoint.X, Screen.Height - screenPoint.Y));

    private static ImmediatePass Pass => Engine.Current.Module<ImmediatePass>();

    public static void Label(Rect rect, string? text, ImmediateStyle? style = null) =>
        Pass.Label(rect, text ?? "", style ?? LabelStyle);

    /// <summary>True in the one frame in which a press that began on it is released on it.</summary>
    public static bool Button(Rect rect, string? text, ImmediateStyle? style = null) =>
        Pass.Button(rect, text ?? "", style ?? ButtonStyle);

    /// <summary>Returns the text as edited. A drawer's fields are told apart by the order in which it draws them.</summary>
    public static string TextField(Rect rect, string? text, ImmediateStyle? style = null) =>
        Pass.TextField(rect, text ?? "", style ?? FieldStyle);

    public static void Texture(Rect rect, Texture? texture, Material? material = null) => Pass.Texture(rect, texture, material);

    /// <summary>Until <see cref="EndArea"/>, positions and rows count from this rectangle, and drawing is cut to it.</summary>
    public static void BeginArea(Rect rect) => Pass.BeginArea(rect, Vector2.Zero);

    /// <summary>An area that is wheeled or dragged over larger content. Returns the offset for the next frame.</summary>
    public static Vector2 BeginScrollArea(Rect rect, Vector2 offset, Vector2 contentSize) =>
        Pass.BeginScrollArea(rect, offset, contentSize);

    /// <summary>Ends either kind of area.</summary>
    public static void EndArea() => Pass.EndArea();

    /// <summary>The next place in the vertical list of the present area, or of the screen.</summary>
    public static Rect Row(float width, float height) => Pass.Row(new Vector2(width, height));

    /// <summary>Leaves a gap in the list.</summary>
    public static void Space(float pixels) => Row(0, pixels);

    /// <summary>A label in the next row, as large as its text needs.</summary>
    public static void RowLabel(string? text, float minWidth = 0, float minHeight = 0, ImmediateStyle? style = null) =>
        Label(Pass.RowFor(text ?? "", style ?? LabelStyle, new Vector2(minWidth, minHeight)), text, style);

    /// <summary>A button in the next row, as large as its caption needs.</summary>
    public static bool RowButton(string? text, float minWidth = 0, float minHeight = 0, ImmediateStyle? style = null) =>
        Button(Pass.RowFor(text ?? "", style ?? ButtonStyle, new Vector2(minWidth, minHeight)), text, style);
}
