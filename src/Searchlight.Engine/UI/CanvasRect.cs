using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>An axis-aligned rectangle on the canvas (pixels, origin at the centre, y up).</summary>
public readonly record struct CanvasRect(float xMin, float yMin, float xMax, float yMax)
{
    /// <summary>The whole 1280 × 720 canvas.</summary>
    public static CanvasRect Canvas => FromCenter(Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight);

    public float width => xMax - xMin;

    public float height => yMax - yMin;

    public Vector2 center => new((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);

    public bool IsEmpty => xMax <= xMin || yMax <= yMin;

    public static CanvasRect FromCenter(Vector2 center, float width, float height)
        => new(center.X - width * 0.5f, center.Y - height * 0.5f, center.X + width * 0.5f, center.Y + height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public CanvasRect Intersect(CanvasRect other)
    {
        var r = new CanvasRect(MathF.Max(xMin, other.xMin), MathF.Max(yMin, other.yMin), MathF.Min(xMax, other.xMax), MathF.Min(yMax, other.yMax));
        return r.IsEmpty ? new CanvasRect(r.xMin, r.yMin, r.xMin, r.yMin) : r;
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public CanvasRect Union(CanvasRect other)
        => new(MathF.Min(xMin, other.xMin), MathF.Min(yMin, other.yMin), MathF.Max(xMax, other.xMax), MathF.Max(yMax, other.yMax));

    /// <summary>The bounding rectangle of some points.</summary>
    public static CanvasRect Bounding(ReadOnlySpan<Vector3> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new CanvasRect(x0, y0, x1, y1);
    }
}
