/*
 * Checks how rigid bodies move: falling and resting, force modes, kinematic motion, scaled shapes
 * and a prop that is frozen after it settles. Tests set up colliders and bodies, advance the
 * engine in frames of 0.02 seconds and compare transforms and velocities with hand-worked values.
 * Resting heights are ranges, because contacts settle slightly above or below the exact surface.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Physics;

using Physics = Searchlight.Engine.Physics;

public sealed class RigidbodyTests
{
    private readonly EngineFixture engine = new();

    /// <summary>
    /// Fifty steps make one second, which the expected distances and speeds rely on.
    /// </summary>
    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++) engine.Frame(0.02);
    }

    [Fact]
    public void CapsuleLandsAndRestsOnABoxFloorWithoutTurning()
    {
        Shapes.Floor();
        var go = new GameObject("Runner");
        go.transform.position = new Vector3(0f, 3f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        rb.angularVelocity = new Vector3(3f, 0f, 2f); // would tip it over if rotation were free

        Run(25);
        Assert.True(go.transform.position.Y < 2.5f, "it falls");

        Run(75);
        Assert.InRange(go.transform.position.Y, 0.97f, 1.02f); // half its height above the floor
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
        // The sum of both offsets stays near zero only if the capsule fell straight down without
        // sliding.
        Assert.InRange(MathF.Abs(go.transform.position.X) + MathF.Abs(go.transform.position.Z), 0f, 1e-3f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, go.transform.rotation) < 0.5f);
    }

    [Fact]
    public void VelocityChangeImpulseAndForceFollowTheirModes()
    {
        var go = new GameObject("Ball");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // A mass other than 1 is needed to tell the modes apart: with 1, Impulse and
        // VelocityChange would give the same result.
        rb.mass = 2f;

        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(1f, rb.velocity.X, 4); // at once, mass ignored
        rb.AddForce(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, rb.velocity.X, 4); // 2 N·s on 2 kg

        // No force acts during these steps, so the speed of 2 from the two calls above has to
        // carry on unchanged.
        Run(50);
        Assert.Equal(2f, go.transform.position.X, 1); // one second at 2 units per second
        Assert.Equal(0f, go.transform.position.Y, 3); // no gravity

        // 4 N on 2 kg for one second: +2 units per second.
        for (var i = 0; i < 50; i++)
        {
            // A force acts for one step only and so is added before each frame. Every step gains 4
            // / 2 × 0.02 = 0.04, and 50 steps give 2.
            rb.AddForce(new Vector3(0f, 0f, 4f));
            engine.Frame(0.02);
        }
        Assert.Equal(2f, rb.velocity.Z, 2);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        Shapes.Floor();
        var ball = Shapes.Sphere(new Vector3(0f, 0.5f, 0f), 0.5f, name: "Ball");
        ball.gameObject.AddComponent<Rigidbody>();

        // The box stands on the floor, from y = 0 to 1.5, with its front face at x = -2.5, clear
        // of the ball.
        var pusher = Shapes.Box(new Vector3(-3f, 0.75f, 0f), new Vector3(1f, 1.5f, 3f), name: "Pusher");
        var kinematic = pusher.gameObject.AddComponent<Rigidbody>();
        kinematic.isKinematic = true;
        kinematic.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange); // ignored

        Run(10);
        // Had the kinematic body taken the velocity change of 100, it would have moved far within
        // these ten steps.
        Assert.Equal(-3f, pusher.transform.position.X, 4);
        for (var i = 0; i < 100; i++)
        {
            pusher.transform.position += new Vector3(0.04f, 0f, 0f); // 2 units per second
            engine.Frame(0.02);
        }
        // 100 moves of 0.04 carry the box from -3 to 1.
        Assert.Equal(1f, pusher.transform.position.X, 3);
        // The velocity was never set; it comes from the transform's movement, 0.04 / 0.02 = 2.
        Assert.Equal(2f, kinematic.velocity.X, 2);
        // The box's front face ends at x = 1.5 and the ball has a radius of 0.5, so 1.4 is a loose
        // lower bound for its centre.
        Assert.True(ball.transform.position.X > 1.4f, $"the ball was pushed ahead of the box (x = {ball.transform.position.X})");
    }

    [Fact]
    public void MovePositionMovesAKinematicBodyDuringTheNextStep()
    {
        var go = new GameObject("Door");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        engine.Frame(0.02);

        // This only sets a target: the transform still reads 0 until the next frame carries the
        // body there.
        rb.MovePosition(new Vector3(0f, 0f, 5f));
        Assert.Equal(0f, go.transform.position.Z);
        engine.Frame(0.02);
        Assert.Equal(5f, go.transform.position.Z, 4);
        // The collider has to arrive with the transform, so a ray at the new place must find it.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 5f), Vector3.down, out var hit, 10f));
        Assert.Same(go, hit.collider.gameObject);
    }

    [Fact]
    public void ScaledObjectsCollideWithTheirScaledShapes()
    {
        var floor = Shapes.Box(new Vector3(0f, -1f, 0f), Vector3.One, TestLayers.Land, name: "Floor");
        floor.transform.localScale = new Vector3(30f, 2f, 30f); // top at y = 0
        var ball = Shapes.Sphere(new Vector3(5f, 2f, 5f), 0.5f);
        ball.transform.localScale = new Vector3(2f, 2f, 2f); // radius 1
        ball.gameObject.AddComponent<Rigidbody>();

        Run(100);
        // The ball rests one scaled radius above the floor, at y = 1. With the unscaled 0.5 it
        // would come to rest at 0.5.
        Assert.InRange(ball.transform.position.Y, 0.97f, 1.02f);
    }

    [Fact]
    public void SettlingPropFreezesIntoAnExactMesh()
    {
        Shapes.Floor();
        // A box-shaped prop as a mesh: it falls as its hull, then freezes where it lies.
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(0f, 2f, 0f);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.convex = true;
        // The points form a unit cube centred on the object's origin, so lying flat on the floor
        // puts the origin at y = 0.5.
        mesh.SetMesh(
            [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
             new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)],
            [0, 3, 2, 0, 2, 1, 4, 5, 6, 4, 6, 7, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5, 3, 7, 6, 3, 6, 2, 0, 1, 5, 0, 5, 4]);
        var rb = go.AddComponent<Rigidbody>();

        Run(100);
        Assert.InRange(go.transform.position.Y, 0.47f, 0.52f);

        // The body becomes kinematic before convex is switched off, so the exact mesh is never
        // attached to a body that the simulation moves. Keep this order.
        rb.isKinematic = true;
        go.isStatic = true;
        mesh.convex = false;
        // Another second shows that replacing the shape neither drops the crate through the floor
        // nor pushes it up.
        Run(50);
        Assert.InRange(go.transform.position.Y, 0.47f, 0.52f);
        // The ray lands inside one triangle of the top face, away from the diagonal x = z that the
        // two triangles share.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 5f, 0.1f), Vector3.down, out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(go.transform.position.Y + 0.5f, hit.point.Y, 2);
    }
}
