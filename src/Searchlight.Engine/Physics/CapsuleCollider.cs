using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Searchlight.Engine;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length including both caps, along the local axis
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set => SetShape(ref _center, value); }

    public float radius { get => _radius; set => SetShape(ref _radius, value); }

    /// <summary>Total length from cap tip to cap tip, in local units.</summary>
    public float height { get => _height; set => SetShape(ref _height, value); }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            _direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override Quaternion AxisRotation => _direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    internal override void CreateShapes(Vector3 scale, Quaternion rotation, Vector3 translation, bool exactMeshAllowed, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        var (axis, across) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        var length = MathF.Max(MathF.Abs(_height) * axis - 2f * r, 0f);
        into.Add(Place(new CapsuleShape(r, length), rotation, translation));
    }
}
