using System.Collections.Concurrent;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Searchlight.Engine;

/// <summary>
/// Finds trigger overlaps after each step (Jitter's contacts skip triggers) and turns them into
/// OnTriggerEnter / OnTriggerStay / OnTriggerExit on both sides. A pair that stops overlapping, or whose
/// collider was disabled, deactivated or destroyed, gets its exit at the next step.
/// Every reported pair has a rigid body on one side, so only colliders on bodies (a few dozen players and
/// items) look around them; the map's many static triggers never need a query of their own.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world, Scene scene)
{
    private static readonly ConcurrentDictionary<Type, bool> ListenerCache = new();

    private readonly List<Collider> moving = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Event> events = new();
    private Dictionary<long, Pair> previous = new();
    private Dictionary<long, Pair> current = new();

    /// <summary>A collider joined a rigid body.</summary>
    public void AddMoving(Collider c) => moving.Add(c);

    public void RemoveMoving(Collider c) => moving.Remove(c);

    public void Step()
    {
        current.Clear();
        foreach (var self in moving)
        {
            foreach (var ownShape in self.Shapes)
            {
                var box = ownShape.WorldBoundingBox;
                candidates.Clear();
                world.Tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape shape || shape == ownShape) continue;
                    if (!world.TryGetCollider(shape, out var other) || other == self) continue;
                    if (!self.BoundAsTrigger && !other.BoundAsTrigger) continue;
                    var key = Key(self.Id, other.Id);
                    if (current.ContainsKey(key) || !world.TriggerPairQualifies(self, other)) continue;
                    if (!Overlaps(ownShape, shape)) continue;
                    current[key] = self.Id < other.Id
                        ? new Pair(self, self.BoundRigidbody, other, other.BoundRigidbody)
                        : new Pair(other, other.BoundRigidbody, self, self.BoundRigidbody);
                }
            }
        }

        foreach (var (key, pair) in current) events.Add(new Event(previous.ContainsKey(key) ? Kind.Stay : Kind.Enter, pair));
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key)) events.Add(new Event(Kind.Exit, pair));
        (previous, current) = (current, previous);
        current.Clear();

        // Callbacks may enable, disable or destroy colliders; they only touch the next step's state.
        try
        {
            foreach (var e in events)
            {
                Send(e.Kind, e.Pair.A, e.Pair.BodyA, e.Pair.B);
                Send(e.Kind, e.Pair.B, e.Pair.BodyB, e.Pair.A);
            }
        }
        finally
        {
            events.Clear();
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    /// <summary>Every behaviour on the collider's object, and on its rigid body's object, hears about the contact.</summary>
    private void Send(Kind kind, Collider self, Rigidbody? body, Collider other)
    {
        SendToObject(kind, self.gameObject, other);
        if (body is not null && body.gameObject != self.gameObject) SendToObject(kind, body.gameObject, other);
    }

    private void SendToObject(Kind kind, GameObject go, Collider other)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            // Like the usual engine rule, disabled behaviours hear trigger contacts too, so they can wake up on one.
            if (components[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            if (!HearsTriggers(b.GetType())) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (!scene.Context.ThrowOnComponentException)
            {
                scene.Context.Report(b, e);
            }
        }
    }

    /// <summary>Whether a behaviour type overrides any trigger callback (cached per type).</summary>
    private static bool HearsTriggers(Type type) => ListenerCache.GetOrAdd(type, static t =>
    {
        var parameters = new[] { typeof(Collider) };
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var name in (ReadOnlySpan<string>)["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"])
        {
            var method = t.GetMethod(name, flags, parameters);
            if (method is not null && method.DeclaringType != typeof(Behaviour)) return true;
        }
        return false;
    });

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct Pair(Collider A, Rigidbody? BodyA, Collider B, Rigidbody? BodyB);

    private readonly record struct Event(Kind Kind, Pair Pair);
}
