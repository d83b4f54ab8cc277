using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Searchlight.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis for the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set => SetShape(ref _center, value); }

    /// <summary>Radius in local units.</summary>
    public float radius { get => _radius; set => SetShape(ref _radius, value); }

    internal override Vector3 LocalCenter => _center;

    internal override void CreateShapes(Vector3 scale, Quaternion rotation, Vector3 translation, bool exactMeshAllowed, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        into.Add(Place(new SphereShape(MathF.Max(r, MinExtent)), rotation, translation));
    }
}
