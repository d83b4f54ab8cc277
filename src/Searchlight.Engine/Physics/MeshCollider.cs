using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Searchlight.Engine;

/// <summary>
/// A collider from triangle geometry: the convex hull of its vertices, or (<see cref="convex"/> false) the exact
/// triangles. Exact meshes collide only as static or kinematic geometry; on a moving body or as a trigger the
/// hull is used, because a triangle soup has no inside to push out of.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private bool _convex;
    private int ownVersion;

    /// <summary>Use the convex hull of the vertices instead of the exact triangles.</summary>
    public bool convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>A render mesh to collide with; changes to it are picked up at the next step.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ownVersion++;
            ShapeChanged();
        }
    }

    /// <summary>Sets the geometry from code: local vertices and three indices per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of three.", nameof(triangles));
        _sharedMesh = null;
        _vertices = vertices;
        _triangles = triangles;
        ownVersion++;
        ShapeChanged();
    }

    /// <summary>Local vertices in use (from <see cref="sharedMesh"/> when one is set).</summary>
    public Vector3[] vertices => _sharedMesh?.vertices ?? _vertices;

    public int[] triangles => _sharedMesh?.triangles ?? _triangles;

    internal override int GeometryVersion => ownVersion * 7919 + (_sharedMesh?.Version ?? 0);

    internal override void CreateShapes(Vector3 scale, Quaternion rotation, Vector3 translation, bool exactMeshAllowed, List<RigidBodyShape> into)
    {
        var source = vertices;
        var indices = triangles;
        if (source.Length == 0) return;
        var points = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++) points[i] = translation + Vector3.Transform(source[i] * scale, rotation);

        if (!_convex && exactMeshAllowed && !isTrigger && indices.Length >= 3)
        {
            var mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
            if (mesh.Indices.Length > 0)
            {
                foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) into.Add(triangle);
                return;
            }
        }
        into.Add(new PointCloudShape(Thicken(points)));
    }

    /// <summary>A flat hull has no volume, which Jitter refuses; give it a hair of thickness.</summary>
    private static JVector[] Thicken(JVector[] points)
    {
        var box = new JBoundingBox(points[0], points[0]);
        foreach (var p in points) JBoundingBox.AddPointInPlace(ref box, p);
        var size = box.Max - box.Min;
        var pad = new JVector(size.X < 1e-3f ? 1e-3f : 0f, size.Y < 1e-3f ? 1e-3f : 0f, size.Z < 1e-3f ? 1e-3f : 0f);
        if (pad == JVector.Zero) return points;
        var result = new JVector[points.Length * 2];
        for (var i = 0; i < points.Length; i++)
        {
            result[2 * i] = points[i];
            result[2 * i + 1] = points[i] + pad;
        }
        return result;
    }
}
