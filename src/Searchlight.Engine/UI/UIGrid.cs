using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// Lays its children out in fixed-size cells from the top-left, left to right then down (or top to bottom then
/// right), wrapping after <see cref="maxPerLine"/>. Runs at start and whenever <see cref="repositionNow"/> is set.
/// </summary>
public sealed class UIGrid : UILayoutGroup
{
    public UIGridArrangement arrangement { get; set; }

    public float cellWidth { get; set; } = 200f;

    public float cellHeight { get; set; } = 200f;

    /// <summary>Cells per row (or column) before wrapping; 0 for no wrapping.</summary>
    public int maxPerLine { get; set; }

    /// <summary>Order children by name instead of by attach order.</summary>
    public bool sortByName { get; set; }

    /// <inheritdoc />
    public override void Reposition()
    {
        var children = new List<Transform>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!hideInactive || child.gameObject.activeSelf) children.Add(child);
        }
        if (sortByName) children.Sort(static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name));
        int x = 0, y = 0;
        foreach (var child in children)
        {
            child.localPosition = new Vector3(x * cellWidth, -y * cellHeight, child.localPosition.Z);
            if (arrangement == UIGridArrangement.Horizontal)
            {
                if (++x >= maxPerLine && maxPerLine > 0)
                {
                    x = 0;
                    y++;
                }
            }
            else if (++y >= maxPerLine && maxPerLine > 0)
            {
                y = 0;
                x++;
            }
        }
    }
}
