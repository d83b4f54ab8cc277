using System.Numerics;

namespace Searchlight.Engine;

/// <summary>The view volume of a camera as six inward-facing planes, for culling bounds.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    public IReadOnlyList<Plane> Planes => planes;

    /// <summary>Frustum of a perspective camera at a pose (looking along +Z of its rotation).</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var tanV = MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        var tanH = tanV * aspect;
        // Inward normals of the side planes: tilt the forward axis against each edge direction.
        Plane Through(Vector3 normal) => new(Vector3.Normalize(normal), -Vector3.Dot(Vector3.Normalize(normal), position));
        var planes = new[]
        {
            new Plane(f, -Vector3.Dot(f, position + f * near)),
            new Plane(-f, Vector3.Dot(f, position + f * far)),
            Through(f * tanH + r),
            Through(f * tanH - r),
            Through(f * tanV + u),
            Through(f * tanV - u),
        };
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane (a conservative test).</summary>
    public bool Intersects(Bounds box)
    {
        if (planes is null) return true;
        foreach (var p in planes)
        {
            var n = p.Normal;
            var reach = MathF.Abs(n.X) * box.extents.X + MathF.Abs(n.Y) * box.extents.Y + MathF.Abs(n.Z) * box.extents.Z;
            if (Vector3.Dot(n, box.center) + p.D < -reach) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        if (planes is null) return true;
        foreach (var p in planes)
            if (Vector3.Dot(p.Normal, point) + p.D < 0) return false;
        return true;
    }
}
