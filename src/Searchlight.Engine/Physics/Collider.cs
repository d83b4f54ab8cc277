using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Searchlight.Engine;

/// <summary>
/// Base of every collider. Without a <see cref="Rigidbody"/> above it a collider is static and follows its
/// transform; with one it becomes part of that body. The physics world picks colliders up when they are enabled.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // Bookkeeping of the physics world; only the world writes these.
    internal PhysicsWorld? World;
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal Jitter2.Dynamics.RigidBody? Body; // the Jitter body carrying the shapes (own static body or the rigid body's)
    internal Rigidbody? BoundRigidbody;
    internal bool Registered;
    internal bool QueuedForRebuild;
    internal int Id;
    internal int SyncedVersion = int.MinValue;
    internal Vector3 BuiltScale;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal Vector3 BuiltTranslation;
    internal int BuiltGeometry;
    internal bool BoundAsTrigger;

    /// <summary>A trigger reports overlaps through OnTriggerEnter/Stay/Exit but does not block.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider is part of (the nearest one above it), or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (Registered && !QueuedForRebuild) return BoundRigidbody;
            for (var t = transform; t is not null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb is not null && rb.isActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    /// <summary>World axis-aligned box around the collider (empty at the transform's position while disabled).</summary>
    public Bounds bounds
    {
        get
        {
            World?.EnsureBuilt();
            if (Shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone; a ray starting inside it does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!PhysicsWorld.IsRay(ray.origin, ray.direction, ray.direction.Length(), maxDistance)) return false;
        World?.EnsureBuilt();
        JVector origin = ray.origin;
        JVector direction = ray.direction;
        var best = float.PositiveInfinity;
        foreach (var shape in Shapes)
        {
            if (!shape.RayCast(origin, direction, out var normal, out var lambda)) continue;
            if (lambda <= 0f || lambda > maxDistance || lambda >= best) continue;
            best = lambda;
            hitInfo = new RaycastHit { point = ray.GetPoint(lambda), normal = normal, distance = lambda, collider = this };
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Centre of the shape in the collider's local space (before scale).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turns the engine's shape axis (Y) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Meshes that change their vertices report a new version here so the world rebuilds them.</summary>
    internal virtual int GeometryVersion => 0;

    /// <summary>
    /// Creates the Jitter shapes of this collider. The shape's own origin goes to <paramref name="translation"/>
    /// with <paramref name="rotation"/> in the body's frame; <paramref name="scale"/> is the collider's world scale.
    /// Exact (non-convex) meshes are wanted only for static and kinematic bodies.
    /// </summary>
    internal abstract void CreateShapes(Vector3 scale, Quaternion rotation, Vector3 translation, bool exactMeshAllowed, List<RigidBodyShape> into);

    /// <summary>Places a primitive: wraps it in a transformed shape only when it is off the body's origin or turned.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 translation)
    {
        var turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        var moved = translation.LengthSquared() > 1e-12f;
        if (!turned && !moved) return shape;
        var linear = JMatrix.CreateFromQuaternion(rotation);
        JVector offset = translation;
        return new TransformedShape(shape, offset, linear);
    }

    /// <summary>Smallest size a shape may have; Jitter refuses zero extents.</summary>
    internal const float MinExtent = 1e-4f;

    /// <summary>Size or placement settings changed: rebuild the shapes before the next step or query.</summary>
    protected void ShapeChanged() => World?.QueueRebuild(this);

    /// <summary>Writes a shape field and rebuilds the shape, for the colliders' size properties.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    protected internal override void OnEnable() => gameObject.Scene.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
