using System.Numerics;

namespace Searchlight.Engine;

/// <summary>What a ray or sweep hit: the point, the surface normal, the distance along the ray and the collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vector3 point;

    /// <summary>World surface normal at the hit, pointing back towards the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray origin to the hit, in world units.</summary>
    public float distance;

    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    public readonly Transform transform => collider.transform;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;

    public override readonly string ToString() => $"{collider} at {point} (distance {distance})";
}
