using System.Numerics;

namespace Kelda.Runtime;

public static class Alignments
{
    extension(Alignment alignment)
    {
        /// <summary>The point of a rectangle that the alignment names, in fractions from its bottom left.</summary>
        public Vector2 Pivot => new(alignment.Lead(0), 1 - alignment.Lead(1));

        /// <summary>The share of spare room that comes before the contents, from the left or from the top.</summary>
        internal float Lead(int axis) => (axis == 0 ? (int)alignment % 3 : (int)alignment / 3) / 2f;
    }
}
