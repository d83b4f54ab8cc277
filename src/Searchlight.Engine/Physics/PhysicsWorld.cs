using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Searchlight.Engine;

/// <summary>
/// The scene's physics: a Jitter world behind the engine's colliders and rigid bodies. Each fixed step it brings
/// moved static colliders and kinematic bodies up to date, steps the simulation, writes dynamic bodies back to
/// their transforms and reports trigger overlaps. Queries (rays, overlaps, sweeps) go through Jitter's tree.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Kinematic moves faster than this (units per second) are teleports.</summary>
    private const float TeleportSpeed = 100f;

    private readonly Scene scene;
    private readonly World world;
    private readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> emptyColliders = new(); // meshes without vertices yet, waiting for geometry
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> rebuildQueue = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> hitScratch = new();
    private readonly uint[] layerCollisions = new uint[32];
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly TriggerTracker triggers;
    private int nextColliderId;
    private int queryMask;
    private bool queryTriggers;
    private bool disposed;

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World
        {
            Gravity = DefaultGravity,
            SubstepCount = 2,
            SolverIterations = (6, 2),
            AllowDeactivation = true,
        };
        world.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(layerCollisions, uint.MaxValue);
        rayPre = AcceptProxy;
        rayPost = static result => result.Lambda > 0f;
        sweepPre = AcceptProxy;
        sweepPost = static result => result.Lambda > 0f;
        triggers = new TriggerTracker(this, scene);
    }

    /// <summary>Physics steps before other scene systems, so they see this step's poses.</summary>
    public int Order => -100;

    /// <summary>Gravity in units per second squared (default 0, −9.81, 0).</summary>
    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default false).</summary>
    public bool queriesHitTriggers { get; set; }

    internal DynamicTree Tree => world.DynamicTree;

    internal bool TryGetCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape shape && owners.TryGetValue(shape, out collider!)) return true;
        collider = null!;
        return false;
    }

    /// <summary>Stops collisions (and trigger reports) between two layers, or allows them again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (ignore)
        {
            layerCollisions[layer1] &= ~(1u << layer2);
            layerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerCollisions[layer1] |= 1u << layer2;
            layerCollisions[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (layerCollisions[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    internal bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    // ---------------------------------------------------------------- registration

    internal void Add(Collider collider)
    {
        if (disposed) return;
        collider.World = this;
        if (collider.Id == 0) collider.Id = ++nextColliderId;
        collider.Registered = true;
        QueueRebuild(collider);
    }

    internal void Remove(Collider collider)
    {
        collider.Registered = false;
        emptyColliders.Remove(collider);
        Unbind(collider);
    }

    internal void QueueRebuild(Collider collider)
    {
        if (!collider.Registered || collider.QueuedForRebuild) return;
        collider.QueuedForRebuild = true;
        rebuildQueue.Add(collider);
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.Body is not null || disposed) return;
        rb.World = this;
        var t = rb.transform;
        var body = world.CreateRigidBody();
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = t.position;
        body.Orientation = t.rotation;
        rb.Configure(body);
        rb.SyncedVersion = t.Version;
        rb.MassDirty = true;
        bodies.Add(rb);
        // Colliders below (static until now, or on a body further up) move onto this body.
        foreach (var c in rb.GetComponentsInChildren<Collider>(true)) QueueRebuild(c);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        foreach (var c in rb.Colliders.ToArray())
        {
            Unbind(c);
            QueueRebuild(c); // they fall back to static colliders or a body further up
        }
        rb.Colliders.Clear();
        bodies.Remove(rb);
        WakeTouching(body);
        // Read the last motion first: a body removed from the world no longer has its state.
        rb.Release();
        world.Remove(body);
    }

    internal void MotionTypeChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic)
        {
            rb.KinematicVelocity = Vector3.Zero;
            rb.KinematicAngularVelocity = Vector3.Zero;
        }
        else
        {
            // The steering velocity of the kinematic phase (a teleport, say) is no motion to keep.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        rb.MassDirty = true;
        rb.SyncedVersion = int.MinValue;
        // Exact meshes are only allowed on kinematic bodies: rebuild the shapes for the new kind.
        foreach (var c in rb.Colliders.ToArray()) QueueRebuild(c);
        body.SetActivationState(true);
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var t = rb.transform;
        body.Position = t.position;
        body.Orientation = t.rotation;
        rb.PendingPosition = null;
        rb.PendingRotation = null;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Builds the shapes of colliders added or changed since the last step or query.</summary>
    internal void EnsureBuilt()
    {
        if (rebuildQueue.Count == 0) return;
        // Binding may queue more (a rigid body found on the way); walk by index.
        for (var i = 0; i < rebuildQueue.Count; i++)
        {
            var c = rebuildQueue[i];
            c.QueuedForRebuild = false;
            if (!c.Registered || c.IsDestroyed) continue;
            Unbind(c);
            Bind(c);
        }
        rebuildQueue.Clear();
    }

    private void Bind(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var rb = ResolveRigidbody(c);
        shapeScratch.Clear();
        emptyColliders.Remove(c);
        c.BuiltGeometry = c.GeometryVersion;
        JBody body;
        try
        {
            if (rb is null)
            {
                c.CreateShapes(scale, Quaternion.Identity, Vector3.Zero, exactMeshAllowed: true, shapeScratch);
                if (shapeScratch.Count == 0)
                {
                    emptyColliders.Add(c);
                    return;
                }
                body = world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                StaticPose(c, scale, out var p, out var q);
                body.Position = p;
                body.Orientation = q;
                body.Tag = c;
                body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
                staticColliders.Add(c);
            }
            else
            {
                body = rb.Body!;
                AttachedPlacement(c, rb, scale, out var rotation, out var translation);
                c.BuiltRotation = rotation;
                c.BuiltTranslation = translation;
                c.CreateShapes(scale, rotation, translation, exactMeshAllowed: rb.isKinematic, shapeScratch);
                if (shapeScratch.Count == 0)
                {
                    emptyColliders.Add(c);
                    return;
                }
                body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
                rb.Colliders.Add(c);
                rb.MassDirty = true;
                body.SetActivationState(true);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or TriangleMesh.DegenerateTriangleException)
        {
            // A broken shape (say a mesh with no volume) leaves the collider out rather than stopping the step.
            scene.Context.Report(c, e);
            return;
        }
        _ = t.LocalToWorld;
        c.SyncedVersion = t.Version;
        c.BuiltScale = scale;
        c.Body = body;
        c.BoundRigidbody = rb;
        c.BoundAsTrigger = c.isTrigger;
        c.Shapes.AddRange(shapeScratch);
        foreach (var s in shapeScratch) owners[s] = c;
        if (rb is not null) triggers.AddMoving(c);
    }

    private void Unbind(Collider c)
    {
        if (c.Body is not { } body) return;
        foreach (var s in c.Shapes) owners.Remove(s);
        if (c.BoundRigidbody is { } rb)
        {
            if (rb.Body == body) body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
            body.SetActivationState(true);
        }
        else
        {
            staticColliders.Remove(c);
            WakeTouching(body);
            world.Remove(body);
        }
        if (c.BoundRigidbody is not null) triggers.RemoveMoving(c);
        c.Shapes.Clear();
        c.Body = null;
        c.BoundRigidbody = null;
    }

    private static Rigidbody? ResolveRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    private static void StaticPose(Collider c, Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = c.transform;
        var q = t.rotation;
        position = t.position + Vector3.Transform(c.LocalCenter * scale, q);
        rotation = q * c.AxisRotation;
    }

    private static void AttachedPlacement(Collider c, Rigidbody rb, Vector3 scale, out Quaternion rotation, out Vector3 translation)
    {
        var bodyRotation = rb.transform.rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var relative = Quaternion.Normalize(inverse * c.transform.rotation);
        var offset = Vector3.Transform(c.transform.position - rb.transform.position, inverse);
        rotation = Quaternion.Normalize(relative * c.AxisRotation);
        translation = offset + Vector3.Transform(c.LocalCenter * scale, relative);
    }

    private void WakeTouching(JBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    // ---------------------------------------------------------------- stepping

    /// <summary>Brings moved static colliders, changed shapes and teleported bodies up to date without stepping.</summary>
    public void SyncTransforms()
    {
        EnsureBuilt();
        SyncStatics();
        SyncAttached();
        EnsureBuilt();
    }

    void ISceneSystem.Frame(float deltaSeconds)
    {
        if (disposed) return;
        // Between steps, queries should see static geometry where the game last put it.
        EnsureBuilt();
        SyncStatics();
        EnsureBuilt();
    }

    void ISceneSystem.FixedStep(float deltaSeconds)
    {
        if (disposed || deltaSeconds <= 0f) return;
        SyncTransforms();
        UpdateMass();
        BeforeStep(deltaSeconds);
        world.Step(deltaSeconds, multiThread: false);
        AfterStep();
        triggers.Step();
    }

    private void SyncStatics()
    {
        foreach (var c in emptyColliders)
            if (c.GeometryVersion != c.BuiltGeometry) QueueRebuild(c);
        foreach (var c in staticColliders)
        {
            var t = c.transform;
            _ = t.LocalToWorld; // refreshes the version
            if (t.Version == c.SyncedVersion && c.GeometryVersion == c.BuiltGeometry) continue;
            var scale = t.lossyScale;
            if (c.GeometryVersion != c.BuiltGeometry || scale != c.BuiltScale || ResolveRigidbody(c) is not null)
            {
                QueueRebuild(c);
                continue;
            }
            StaticPose(c, scale, out var p, out var q);
            c.Body!.Position = p;
            c.Body.Orientation = q;
            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>Colliders on bodies are rebuilt when their scale, geometry or offset from the body changed.</summary>
    private void SyncAttached()
    {
        foreach (var rb in bodies)
        {
            foreach (var c in rb.Colliders)
            {
                var scale = c.transform.lossyScale;
                if (scale != c.BuiltScale || c.GeometryVersion != c.BuiltGeometry)
                {
                    QueueRebuild(c);
                    continue;
                }
                if (c.gameObject == rb.gameObject) continue; // offset fixed by the collider's own settings
                AttachedPlacement(c, rb, scale, out var rotation, out var translation);
                if (Vector3.DistanceSquared(translation, c.BuiltTranslation) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 0.999999f)
                    QueueRebuild(c);
            }
        }
    }

    private void UpdateMass()
    {
        foreach (var rb in bodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            if (rb.isKinematic) continue;
            try
            {
                rb.Body!.SetMassInertia(rb.mass);
            }
            catch (ArgumentException)
            {
                // Shapes without usable inertia (flat or tiny): fall back to a unit-sphere-like body.
                var inertia = JSymmetricMatrix.Identity;
                rb.Body!.SetMassInertia(inertia, rb.mass);
            }
        }
    }

    private void BeforeStep(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            var t = rb.transform;
            _ = t.LocalToWorld;
            if (rb.isKinematic)
            {
                var targetPosition = rb.PendingPosition ?? t.position;
                var targetRotation = rb.PendingRotation ?? t.rotation;
                rb.TargetPosition = targetPosition;
                rb.TargetRotation = targetRotation;
                var v = (targetPosition - (Vector3)body.Position) / dt;
                var w = AngularVelocityBetween(body.Orientation, targetRotation, dt);
                if (v.LengthSquared() > TeleportSpeed * TeleportSpeed)
                {
                    // A jump, not a motion: put the body there instead of ramming through everything between.
                    body.Position = targetPosition;
                    body.Orientation = targetRotation;
                    v = Vector3.Zero;
                    w = Vector3.Zero;
                }
                rb.KinematicVelocity = v;
                rb.KinematicAngularVelocity = w;
                body.Velocity = v;
                body.AngularVelocity = w;
                continue;
            }
            if (t.Version != rb.SyncedVersion)
            {
                // Moved by code since the last step: the body goes where the transform is, keeping its motion.
                body.Position = t.position;
                body.Orientation = t.rotation;
                rb.SyncedVersion = t.Version;
            }
            if (rb.PendingForce != Vector3.Zero)
            {
                body.Velocity = (Vector3)body.Velocity + rb.PendingForce * dt;
                rb.PendingForce = Vector3.Zero;
            }
        }
    }

    private void AfterStep()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            var t = rb.transform;
            if (rb.isKinematic)
            {
                // Land exactly on the target, whatever the solver or sleeping did.
                if (Vector3.DistanceSquared(body.Position, rb.TargetPosition) > 1e-10f) body.Position = rb.TargetPosition;
                if (MathF.Abs(Quaternion.Dot(body.Orientation, rb.TargetRotation)) < 0.9999999f) body.Orientation = rb.TargetRotation;
                if (rb.PendingPosition is not null || rb.PendingRotation is not null)
                {
                    t.SetPositionAndRotation(rb.TargetPosition, rb.TargetRotation);
                    rb.PendingPosition = null;
                    rb.PendingRotation = null;
                }
            }
            else if (body.IsActive)
            {
                t.SetPositionAndRotation(body.Position, body.Orientation);
            }
            _ = t.LocalToWorld;
            rb.SyncedVersion = t.Version;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f) return new Vector3(delta.X, delta.Y, delta.Z) * (2f / dt);
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    // ---------------------------------------------------------------- queries

    private bool UseTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    private bool AcceptProxy(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape && owners.TryGetValue(shape, out var c) && Accepts(c);

    private bool Accepts(Collider c) => (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.isTrigger);

    private void BeginQuery(int layerMask, QueryTriggerInteraction q)
    {
        EnsureBuilt();
        queryMask = layerMask;
        queryTriggers = UseTriggers(q);
    }

    /// <summary>First hit along a ray; a collider the ray starts inside is not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        hit = default;
        var length = direction.Length();
        if (!IsRay(origin, direction, length, maxDistance)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        var dir = direction / length;
        JVector o = origin;
        JVector d = dir;
        var found = float.IsPositiveInfinity(maxDistance)
            ? Tree.RayCast(o, d, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            : Tree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || !TryGetCollider(proxy, out var collider)) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = collider };
        return true;
    }

    /// <summary>Every collider along a ray (its nearest hit each), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        var list = new List<RaycastHit>();
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, list);
        return list.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, hitScratch);
        var n = Math.Min(hitScratch.Count, results.Length);
        for (var i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Ray hits nearest first into <paramref name="into"/> (cleared first): one per collider, or with
    /// <paramref name="onePerCollider"/> false one per shape, so every floor of a triangle mesh shows.
    /// </summary>
    internal void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> into, bool onePerCollider = true)
    {
        into.Clear();
        var length = direction.Length();
        if (!IsRay(origin, direction, length, maxDistance)) return;
        BeginQuery(layerMask, q);
        var dir = direction / length;
        JVector o = origin;
        JVector d = dir;
        candidates.Clear();
        Tree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var c) || !Accepts(c)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            var hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
            var existing = -1;
            if (onePerCollider)
            {
                for (var i = 0; i < into.Count; i++)
                {
                    if (into[i].collider != c) continue;
                    existing = i;
                    break;
                }
            }
            if (existing < 0) into.Add(hit);
            else if (into[existing].distance > lambda) into[existing] = hit;
        }
        into.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        var result = new List<Collider>();
        if (!IsFinite(center) || !IsRadius(radius)) return [];
        BeginQuery(layerMask, queryTriggerInteraction);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        Tree.Query(candidates, box);
        JVector position = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var c) || !Accepts(c) || result.Contains(c)) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, q, position, p)) result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>Whether a vertical cylinder (centre, radius, half height) overlaps any collider of the mask.</summary>
    internal bool CheckCylinder(Vector3 center, float radius, float halfHeight, int layerMask)
    {
        if (!IsFinite(center) || !IsRadius(radius) || !IsRadius(halfHeight)) return false;
        BeginQuery(layerMask, QueryTriggerInteraction.Ignore);
        var cylinder = SupportPrimitives.CreateCylinder(radius, halfHeight);
        var extent = new Vector3(radius, halfHeight, radius);
        var box = new JBoundingBox(center - extent, center + extent);
        candidates.Clear();
        Tree.Query(candidates, box);
        JVector position = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var c) || !Accepts(c)) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (NarrowPhase.Overlap(cylinder, shape, identity, q, position, p)) return true;
        }
        return false;
    }

    /// <summary>Sweeps a sphere along a ray; colliders it starts in are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction queryTriggerInteraction)
    {
        hit = default;
        var length = direction.Length();
        if (!IsRay(origin, direction, length, maxDistance) || !IsRadius(radius)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        var dir = direction / length;
        JVector o = origin;
        JVector d = dir;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Tree.SweepCastSphere(radius, o, d, limit, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (!TryGetCollider(proxy, out var collider)) return false;
        Vector3 n = normal;
        // Report the normal facing back along the sweep, as a surface normal of what was hit.
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit { point = pointB, normal = Vector3.Normalize(n), distance = lambda, collider = collider };
        return true;
    }

    // A query with a non-finite shape answers nothing: positions that came off the wire must never reach the tree.
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsRadius(float r) => r > 0f && float.IsFinite(r);

    // Infinite reach is a valid ray; a NaN reach, a zero or non-finite direction or origin is not.
    internal static bool IsRay(Vector3 origin, Vector3 direction, float length, float maxDistance)
        => length >= 1e-12f && float.IsFinite(length) && maxDistance > 0f && IsFinite(origin) && IsFinite(direction);

    // ---------------------------------------------------------------- trigger and pair rules

    /// <summary>Whether a trigger pair reports contacts: one side has a rigid body, not the same one, layers meet.</summary>
    internal bool TriggerPairQualifies(Collider a, Collider b)
    {
        if (a.BoundRigidbody is null && b.BoundRigidbody is null) return false;
        if (a.BoundRigidbody == b.BoundRigidbody) return false;
        return LayersCollide(a.gameObject.layer, b.gameObject.layer);
    }

    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            // Only pairs with a dynamic body need contacts; kinematic and static ones never push each other.
            if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
            if (!owner.owners.TryGetValue(a, out var ca) || !owner.owners.TryGetValue(b, out var cb)) return false;
            if (ca.BoundAsTrigger || cb.BoundAsTrigger) return false;
            return owner.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }

    void ISceneSystem.OnObjectsDestroyed(IReadOnlyList<GameObject> objects)
    {
        // Colliders and bodies left through OnDisable already; nothing else holds objects.
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
