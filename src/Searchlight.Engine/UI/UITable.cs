using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// Lays its children out in rows and columns sized by the children themselves: each column as wide as its widest
/// widget, each row as tall as its tallest, with padding, from the top-left downwards. Children without a widget
/// take no space.
/// </summary>
public sealed class UITable : UILayoutGroup
{
    /// <summary>Columns per row; 0 puts everything in one row.</summary>
    public int columns { get; set; } = 1;

    /// <summary>Space around each cell (x left and right, y above and below).</summary>
    public Vector2 padding { get; set; }

    /// <inheritdoc />
    public override void Reposition()
    {
        var cells = new List<(Transform Child, UIWidget? Widget)>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (hideInactive && !child.gameObject.activeSelf) continue;
            cells.Add((child, child.gameObject.GetComponent<UIWidget>()));
        }
        var perRow = columns <= 0 ? Math.Max(1, cells.Count) : columns;
        var rows = (cells.Count + perRow - 1) / perRow;
        var colWidths = new float[perRow];
        var rowHeights = new float[Math.Max(1, rows)];
        for (var i = 0; i < cells.Count; i++)
        {
            var size = cells[i].Widget?.localSize ?? Vector2.Zero;
            colWidths[i % perRow] = MathF.Max(colWidths[i % perRow], size.X);
            rowHeights[i / perRow] = MathF.Max(rowHeights[i / perRow], size.Y);
        }
        var top = 0f;
        for (var row = 0; row < rows; row++)
        {
            var left = 0f;
            for (var col = 0; col < perRow; col++)
            {
                var index = row * perRow + col;
                if (index >= cells.Count) break;
                var (child, widget) = cells[index];
                var cellLeft = left + padding.X;
                var cellTop = top - padding.Y;
                // The widget's top-left corner goes to the cell's top-left, whatever its pivot.
                var offset = widget is null ? Vector2.Zero : new Vector2(widget.pivotOffset.X * widget.width, -(1f - widget.pivotOffset.Y) * widget.height);
                child.localPosition = new Vector3(cellLeft + offset.X, cellTop + offset.Y, child.localPosition.Z);
                left += colWidths[col] + padding.X * 2f;
            }
            top -= rowHeights[row] + padding.Y * 2f;
        }
    }
}
