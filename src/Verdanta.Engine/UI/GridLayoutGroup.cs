/*
 * Lays children out in equal cells; Arrange and PreferredSize both derive their rows from
 * ColumnCount, so the size asked for matches the grid placed at the same width.
 */
using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left; a fixed column count or as many as fit.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal override void Arrange(RectTransform self)
    {
        var children = LayoutChildren(self);
        if (children.Count == 0) return;
        int columns = ColumnCount(self.Size.X, children.Count);
        int rows = (children.Count + columns - 1) / columns;
        var used = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var inner = self.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // Clamping the spare room at zero keeps an overflowing grid starting at the padding,
        // whatever the alignment.
        var offset = Vector2.Max(Vector2.Zero, inner - used) * AlignmentFraction;
        for (int i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns) * (CellSize + Spacing);
            Place(children[i], new Vector2(Padding.Left, Padding.Top) + offset + cell, CellSize);
        }
    }

    internal override Vector2 PreferredSize(RectTransform self)
    {
        var children = LayoutChildren(self);
        // A fitted count follows the current width, so the preferred height can change with it; no
        // children still reserve one row.
        int columns = ColumnCount(self.Size.X, Math.Max(1, children.Count));
        int rows = Math.Max(1, (children.Count + columns - 1) / columns);
        return new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X + Padding.Horizontal,
            rows * CellSize.Y + (rows - 1) * Spacing.Y + Padding.Vertical);
    }

    int ColumnCount(float width, int count)
    {
        if (Columns > 0) return Columns;
        // Columns have one gap fewer than their number, so one spacing is added: 320 inside the
        // padding, cells of 100 and spacing 10 give 330 / 110 = 3.
        float inner = width - Padding.Horizontal + Spacing.X;
        int fit = (int)MathF.Floor(inner / MathF.Max(1, CellSize.X + Spacing.X));
        // At least 1, since callers divide by it; at most count, so alignment measures only
        // columns in use.
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }
}
