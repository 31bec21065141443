using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in equal cells, left to right and then down; every child is sized to the cell.</summary>
public sealed class GridLayout : LayoutGroup
{
    private int columns;

    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width inside the padding holds (at least one).</summary>
    public int Columns
    {
        get => columns;
        set => columns = Math.Max(0, value);
    }

    protected override bool FitsWidth => columns > 0;

    protected override Vector2 Arrange(IReadOnlyList<RectTransform> items, Vector2 ownSize, List<Vector2> offsets)
    {
        int perRow = ColumnsFor(ownSize.X);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Size != CellSize)
            {
                items[i].SetSize(CellSize);
            }

            offsets.Add(new Vector2(i % perRow * (CellSize.X + Spacing.X), i / perRow * (CellSize.Y + Spacing.Y)));
        }

        int rows = (items.Count + perRow - 1) / perRow;
        int used = Math.Min(items.Count, perRow);
        return new Vector2(Span(used, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
    }

    private static float Span(int count, float cell, float gap) => count == 0 ? 0f : (count * cell) + ((count - 1) * gap);

    private int ColumnsFor(float width)
    {
        if (columns > 0)
        {
            return columns;
        }

        float inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }
}
