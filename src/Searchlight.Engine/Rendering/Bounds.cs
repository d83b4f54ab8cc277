/*
 * Keeps an axis-aligned box as a centre and half sizes, the only stored state; corners and full
 * size are worked out from them on each access. Growing and overlap tests go through the min and
 * max corners, while transforming works on the centre and extents directly. Being a mutable
 * struct, it grows only the copy that Encapsulate is called on. A default value is a zero-size box
 * at the origin, so growing it also takes in the origin.
 */
using System.Numerics;

namespace Searchlight.Engine;

/// <summary>An axis-aligned box: centre and extents (half sizes).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        // The centre stays put, so a new size moves opposite faces by equal amounts.
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    /// <summary>A box spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to include <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        // On one axis, a box from 0 to 2 given the point 5 spans 0 to 5: centre 2.5, extent 2.5.
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    public void Encapsulate(Bounds other)
    {
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        // Points exactly on a face count as inside.
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var a0 = min;
        var a1 = max;
        var b0 = other.min;
        var b1 = other.max;
        // Boxes overlap only if their ranges meet on all three axes; merely touching faces count.
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>The box that holds this box after <paramref name="matrix"/> (row-vector, local to world).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var c = Vector3.Transform(center, matrix);
        var e = extents;
        // Extents of a transformed box: sum of the absolute basis vectors scaled by the extents.
        var x = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * e.X;
        var y = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * e.Z;
        // Set through the fields because the constructor expects a full size and would halve these
        // extents.
        return new Bounds { center = c, extents = x + y + z };
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
