using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Puts its children in equal cells, starting at the top left.</summary>
public sealed class GridGroup : LayoutGroup
{
    [Stored]
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    [Stored]
    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>Whether the children run down each column and the grid grows sideways, instead of along each row.</summary>
    [Stored]
    public bool FillsColumns { get; set => Change(ref field, value); }

    /// <summary>The cells in a row, or in a column if those are filled. 0 for as many as fit.</summary>
    [Stored]
    public int CellsPerLine { get; set => Change(ref field, value); }

    private int LineAxis => FillsColumns ? 1 : 0;

    private int LineLength => CellsPerLine > 0
        ? CellsPerLine
        : Math.Max((int)((Room(LineAxis) + Spacing[LineAxis] + 1e-3f) / (CellSize + Spacing)[LineAxis]), 1);

    public override LayoutSize Measure(int axis)
    {
        using ScratchList<RectTransform> children = RentChildren();
        float length = Length(axis, children.Items.Count) + Padding.Along(axis);
        return new LayoutSize(length, length);
    }

    internal override void Arrange(int axis)
    {
        using ScratchList<RectTransform> children = RentChildren();
        float start = StartOf(axis, Length(axis, children.Items.Count));
        int lineLength = LineLength;
        for (int i = 0; i < children.Items.Count; i++)
        {
            int cell = axis == LineAxis ? i % lineLength : i / lineLength;
            children.Items[i].PlaceFromStart(axis, start + cell * (CellSize + Spacing)[axis], CellSize[axis]);
        }
    }

    private float Length(int axis, int count)
    {
        if (count == 0)
            return 0;

        int cells = axis == LineAxis ? Math.Min(count, LineLength) : (count - 1) / LineLength + 1;
        return cells * CellSize[axis] + (cells - 1) * Spacing[axis];
    }
}
