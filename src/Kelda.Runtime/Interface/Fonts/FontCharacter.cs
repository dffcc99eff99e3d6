namespace Kelda.Runtime;

/// <summary>One entry in the table of a bitmap font.</summary>
/// <param name="Uv">From the glyph's top left to its bottom right, so the height of an upright glyph is negative.</param>
/// <param name="Placement">In canvas units, rightwards from the pen and downwards from the top of the line.</param>
public record struct FontCharacter(
    [property: Stored] int Code, [property: Stored] Rect Uv, [property: Stored] Rect Placement, [property: Stored] float Advance);
