using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A loose map prop: it takes its placement scale and turn, settles for 5 s and then freezes in place.</summary>
public sealed class Object_Kinematic_set : Behaviour
{
    public const float SettleSeconds = 5f;

    public MeshCollider? MC;

    public Vector3 Scale = Vector3.One;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rote = Vector3.Zero;

    protected override void Start()
    {
        MC ??= GetComponent<MeshCollider>();
        transform.localScale = Scale;
        transform.localRotation = Quaternion.Euler(Rote);
        Invoke(Freeze, SettleSeconds);
    }

    /// <summary>Stops the prop for good: kinematic, static, and exact mesh contacts.</summary>
    public void Freeze()
    {
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        gameObject.isStatic = true;
        if (MC is not null) MC.convex = false;
    }
}
