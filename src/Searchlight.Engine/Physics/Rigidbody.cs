using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Searchlight.Engine;

/// <summary>
/// Makes an object (and the colliders below it) a moving body. Dynamic bodies are moved by the simulation and
/// write their pose back to the transform after each fixed step; kinematic bodies follow their transform (or
/// <see cref="MovePosition"/>) and push dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    internal PhysicsWorld? World;
    internal JBody? Body;
    internal readonly List<Collider> Colliders = new(2);
    internal int SyncedVersion = int.MinValue;
    internal bool MassDirty;
    internal Vector3 PendingForce;        // force and acceleration, as a velocity change per second
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal Vector3 KinematicVelocity;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation = Quaternion.Identity;
    internal Vector3 KinematicAngularVelocity;

    /// <summary>Kinematic bodies are moved by code, not by forces or contacts.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.MotionTypeChanged(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms (default 1); the inertia follows the shapes.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second (0 = none): each step keeps 1 / (1 + drag × step) of the velocity.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/> (default 0.05).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyConstraints();
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Linear velocity in units per second. For a kinematic body: how fast its transform moved in the last step.</summary>
    public Vector3 velocity
    {
        get
        {
            if (Body is null) return storedVelocity;
            return _isKinematic ? KinematicVelocity : (Vector3)Body.Velocity;
        }
        set
        {
            storedVelocity = value;
            if (Body is null || _isKinematic) return;
            Body.Velocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Same as <see cref="velocity"/>.</summary>
    public Vector3 linearVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (Body is null) return storedAngularVelocity;
            return _isKinematic ? KinematicAngularVelocity : (Vector3)Body.AngularVelocity;
        }
        set
        {
            storedAngularVelocity = value;
            if (Body is null || _isKinematic) return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (the transform's, between steps).</summary>
    public Vector3 position
    {
        get => Body is null ? transform.position : Body.Position;
        set
        {
            transform.position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>World rotation of the body.</summary>
    public Quaternion rotation
    {
        get => Body is null ? transform.rotation : Body.Orientation;
        set
        {
            transform.rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Adds a force (see <see cref="ForceMode"/>); kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }
        if (Body is not null && force != Vector3.Zero) Body.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves a kinematic body to <paramref name="worldPosition"/> during the next fixed step (a dynamic one at once).</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (_isKinematic && Body is not null) PendingPosition = worldPosition;
        else position = worldPosition;
    }

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Called by the world when it creates the Jitter body: pushes every setting made so far.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.AffectedByGravity = _useGravity;
        ApplyDamping();
        ApplyConstraints();
        if (!_isKinematic)
        {
            body.Velocity = storedVelocity;
            body.AngularVelocity = storedAngularVelocity;
        }
    }

    /// <summary>Called by the world when the body leaves it: keeps the last motion for reads.</summary>
    internal void Release()
    {
        if (Body is not null && !_isKinematic)
        {
            storedVelocity = Body.Velocity;
            storedAngularVelocity = Body.AngularVelocity;
        }
        Body = null;
        PendingForce = Vector3.Zero;
        PendingPosition = null;
        PendingRotation = null;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        var dt = gameObject.Scene.Context.Time.fixedDeltaTime;
        Body.Damping = (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
    }

    private static float DampingFactor(float perSecond, float dt) => Math.Clamp(1f - 1f / (1f + perSecond * dt), 0f, 1f);

    private void ApplyConstraints()
    {
        if (Body is null) return;
        var allowed = Jitter2.Dynamics.MotionAxes.None;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) == 0) allowed |= Jitter2.Dynamics.MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) == 0) allowed |= Jitter2.Dynamics.MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) == 0) allowed |= Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) == 0) allowed |= Jitter2.Dynamics.MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) == 0) allowed |= Jitter2.Dynamics.MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) == 0) allowed |= Jitter2.Dynamics.MotionAxes.AngularZ;
        Body.AllowedMotion = allowed;
    }

    protected internal override void OnEnable() => gameObject.Scene.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
