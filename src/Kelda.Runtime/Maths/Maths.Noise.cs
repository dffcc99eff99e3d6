/*
 * Hashes the four whole-number corners round a point into unit gradients, then blends their dot
 * products with the offsets to the point. It keeps no state, so neighbouring cells agree on the
 * corners they share.
 */
using System.Numerics;

namespace Kelda.Runtime;

public static partial class Maths
{
    /// <summary>Smooth gradient noise from about 0 to 1, with features about one unit apart. The same on every run.</summary>
    public static float Noise(float x, float y)
    {
        // Floor, as a plain cast would round −0.25 to cell 0 instead of −1.
        int cellX = (int)MathF.Floor(x);
        int cellY = (int)MathF.Floor(y);
        var inside = new Vector2(x - cellX, y - cellY);
        // This weight has zero slope at 0 and 1, which hides the seams between cells.
        Vector2 blend = inside * inside * inside * (inside * (inside * 6 - new Vector2(15)) + new Vector2(10));

        float bottom = Lerp(Corner(0, 0), Corner(1, 0), blend.X);
        float top = Lerp(Corner(0, 1), Corner(1, 1), blend.X);
        return 0.5f + 0.7f * Lerp(bottom, top, blend.Y);

        float Corner(int dx, int dy)
        {
            uint hash = (uint)(cellX + dx) * 0x9E3779B1 ^ (uint)(cellY + dy) * 0x85EBCA77;
            hash = (hash ^ (hash >> 15)) * 0x2C1B3C6D;
            (float sin, float cos) = MathF.SinCos(((hash ^ (hash >> 13)) & 0xFFFF) * (MathF.Tau / 0x10000));
            return Vector2.Dot(new Vector2(cos, sin), inside - new Vector2(dx, dy));
        }
    }
}
