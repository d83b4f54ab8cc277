using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Searchlight.Engine;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in local space, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set => SetShape(ref _center, value); }

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 size { get => _size; set => SetShape(ref _size, value); }

    internal override Vector3 LocalCenter => _center;

    internal override void CreateShapes(Vector3 scale, Quaternion rotation, Vector3 translation, bool exactMeshAllowed, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(_size * scale);
        var box = new BoxShape(MathF.Max(s.X, MinExtent), MathF.Max(s.Y, MinExtent), MathF.Max(s.Z, MinExtent));
        into.Add(Place(box, rotation, translation));
    }
}
