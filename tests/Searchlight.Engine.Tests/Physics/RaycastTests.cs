/*
 * Checks ray, sphere cast and overlap queries against shapes whose surfaces can be worked out by
 * hand. Each test places colliders, sends queries through the static Physics class and compares
 * the collider, point, distance or normal reported. Between them they cover layer masks, triggers,
 * transforms, mesh geometry and non-finite arguments. Queries may follow the creation of a shape
 * directly, while a collider moved later is looked for after a frame.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Physics;

using Physics = Searchlight.Engine.Physics;

public sealed class RaycastTests
{
    private readonly EngineFixture engine = new();

    [Fact]
    public void RayWithALandMaskPassesThroughOtherLayers()
    {
        // Three unit boxes stand in line along +X, with near faces at x = 1.5, 3.5 and 5.5. The
        // different layers decide which of them a masked ray can see.
        var wall = Shapes.Box(new Vector3(2f, 0f, 0f), Vector3.One, LayerMask.Default, name: "Wall");
        var runner = Shapes.Box(new Vector3(4f, 0f, 0f), Vector3.One, TestLayers.Player, name: "Runner");
        var land = Shapes.Box(new Vector3(6f, 0f, 0f), Vector3.One, TestLayers.Land, name: "Land");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.right, out var hit, 100f, LayerMask.GetMask("Land")));
        Assert.Same(land, hit.collider);
        Assert.Equal(5.5f, hit.point.X, 3);
        Assert.Equal(5.5f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Same(land.transform, hit.transform);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.right * 3f, out hit)); // direction need not be unit length
        Assert.Same(wall, hit.collider);
        // The distance is in world units, not in multiples of the direction: 1.5 although the
        // direction has length 3.
        Assert.Equal(1.5f, hit.distance, 3);

        // The land box begins at 5.5, just beyond the maximum distance of 5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.right, 5f, LayerMask.GetMask("Land")));
        // The expected list is in order of distance, so the order of the results is part of the
        // check.
        Assert.Equal([wall, runner, land], Physics.RaycastAll(Vector3.Zero, Vector3.right, 100f).Select(h => h.collider));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotReportIt()
    {
        // This box spans -1 to 1 on each axis, so the rays below start inside it.
        var around = Shapes.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "Around");
        var ahead = Shapes.Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "Ahead");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit, 20f));
        Assert.Same(ahead, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.DoesNotContain(Physics.RaycastAll(Vector3.Zero, Vector3.forward, 20f), h => h.collider == around);
        // Only the surrounding box lies this way, so its far face must not be reported on the way
        // out either.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.back, 20f));
    }

    [Fact]
    public void TriggersAreIgnoredUnlessAsked()
    {
        // The trigger stands in front of the solid box, so the nearest hit shows whether triggers
        // were counted.
        var trigger = Shapes.Box(new Vector3(0f, 0f, 2f), Vector3.One, trigger: true, name: "Trigger");
        var solid = Shapes.Box(new Vector3(0f, 0f, 4f), Vector3.One, name: "Solid");

        // With no trigger argument the query follows queriesHitTriggers, which is still off here.
        Physics.Raycast(Vector3.Zero, Vector3.forward, out var hit);
        Assert.Same(solid, hit.collider);
        // An explicit Collide overrides the global setting for this one query.
        Physics.Raycast(Vector3.Zero, Vector3.forward, out hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);
        Assert.Same(trigger, hit.collider);

        Physics.queriesHitTriggers = true;
        Physics.Raycast(Vector3.Zero, Vector3.forward, out hit);
        Assert.Same(trigger, hit.collider);
        // Ignore overrides it the other way, now that the global setting is on.
        Physics.Raycast(Vector3.Zero, Vector3.forward, out hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.Same(solid, hit.collider);

        // The sphere reaches z = 1.8 and the trigger starts at 1.5, so they overlap; the solid box
        // starts at 3.5 and is out of reach.
        Assert.Equal([trigger], Physics.OverlapSphere(new Vector3(0f, 0f, 1.3f), 0.5f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 1.3f), 0.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void ShapesFollowTheirTransformsRotationScaleAndBody()
    {
        // Turned 45° about Y: the ray along +X meets the corner at x = -√2.
        var turned = Shapes.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "Turned");
        // No frame runs between this change and the ray, so the query itself has to see the new
        // rotation. The corner lies at half the diagonal of a 2-unit square, √2.
        turned.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.right, out var hit);
        Assert.Equal(-MathF.Sqrt(2f), hit.point.X, 3);

        // A static collider moved by code is found where it now is, after the next frame.
        turned.transform.position = new Vector3(0f, 0f, 50f);
        engine.Frame(0.02);
        // The ray covers x = -10 to 10, where the box used to be, and must find nothing left
        // there.
        Assert.False(Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.right, 20f));

        // Scale and centre: a unit box scaled 4 high with its centre half a unit up, top at 4 × (0.5 + 0.5) = 4.
        var post = Shapes.Box(new Vector3(10f, 0f, 0f), Vector3.One, name: "Post");
        // The scale stretches the offset as well as the size: the centre moves to y = 0.5 × 4 = 2
        // and the box covers 0 to 4.
        post.center = new Vector3(0f, 0.5f, 0f);
        post.transform.localScale = new Vector3(1f, 4f, 1f);
        Physics.Raycast(new Vector3(10f, 10f, 0f), Vector3.down, out hit);
        Assert.Equal(4f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Equal(new Bounds(new Vector3(10f, 2f, 0f), new Vector3(1f, 4f, 1f)).max.Y, post.bounds.max.Y, 3);

        // A collider on a child of a turned rigid body sits at its offset in the body.
        var carrier = new GameObject("Carrier");
        carrier.transform.position = new Vector3(20f, 0f, 0f);
        carrier.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        carrier.AddComponent<Rigidbody>().isKinematic = true;
        var arm = new GameObject("Arm");
        arm.transform.SetParent(carrier.transform, false);
        arm.transform.localPosition = new Vector3(0f, 0f, 3f); // carrier's forward is world +X
        arm.AddComponent<SphereCollider>().radius = 0.5f;
        // The arm's offset of 3 along the carrier's forward puts it at x = 20 + 3 = 23, so the ray
        // is dropped there.
        Assert.True(Physics.Raycast(new Vector3(23f, 10f, 0f), Vector3.down, out hit));
        Assert.Same(arm, hit.collider.gameObject);
        // The hit names the child's collider but the parent's body, since the arm has no Rigidbody
        // of its own.
        Assert.Same(carrier.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.Equal(0.5f, hit.point.Y, 3);
    }

    [Theory]
    [InlineData(false)] // exact triangles (one-sided: rays meet their front faces)
    [InlineData(true)]  // the convex hull of the same points, which is the ramp itself
    public void MeshCollidersFollowTheirGeometry(bool convex)
    {
        // A ramp rising from y = 0 at x = 0 to y = 1 at x = 2, with its underside closed.
        var go = new GameObject("Ramp") { layer = TestLayers.Land };
        var mesh = go.AddComponent<MeshCollider>();
        mesh.convex = convex;
        // Points 0 to 2 form the side at z = -1 and 3 to 5 the side at z = 1. The triangles are
        // the two sides, then pairs for the slope, the upright end at x = 2 and the underside.
        // Index order sets which way a triangle faces, so swapping two indices would turn it
        // inward for the exact mesh.
        mesh.SetMesh(
            [new(0, 0, -1), new(2, 0, -1), new(2, 1, -1), new(0, 0, 1), new(2, 0, 1), new(2, 1, 1)],
            [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3]);

        // Halfway along the ramp, at x = 1, the slope is at y = 0.5.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0.5f), Vector3.down, out var hit, 10f, LayerMask.GetMask("Land")));
        Assert.Equal(0.5f, hit.point.Y, 3);
        // A rise of 1 over 2 gives the normal (-1, 2) / √5, about (-0.45, 0.89), which the two
        // bounds leave some room around.
        Assert.True(hit.normal.Y > 0.8f && hit.normal.X < -0.3f, $"slope normal {hit.normal}");
        // At x = 1 a height of 0.25 is below the slope, so the ray meets the side at z = 1 instead
        // of passing over the ramp.
        Assert.True(Physics.Raycast(new Vector3(1f, 0.25f, 5f), Vector3.back, out hit, 10f)); // through the side wall
        Assert.Equal(1f, hit.point.Z, 3);
    }

    [Fact]
    public void SphereCastStopsAtTheFirstSurface()
    {
        Shapes.Floor();
        Assert.True(Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, Vector3.down, out var hit, 10f));
        // The distance is how far the centre travels: from y = 5 until it is one radius, 0.5,
        // above the floor. The hit point is the contact on the floor itself.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.Equal(0f, hit.point.Y, 2);
        Assert.Equal(1f, hit.normal.Y, 2);
        Assert.False(Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, Vector3.up, out _, 10f));
    }

    /// <summary>
    /// Each row spoils a single argument (origin, direction, maximum distance or radius) and keeps
    /// the others usable, so a failure points to the value that was not rejected.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> NonFiniteShapes => new()
    {
        { new(float.NaN, 5f, 0f), Vector3.down, 10f, 0.5f },
        { new(0f, float.PositiveInfinity, 0f), Vector3.down, 10f, 0.5f },
        { new(0f, 5f, 0f), new(0f, float.NaN, 0f), 10f, 0.5f },
        { new(0f, 5f, 0f), new(0f, float.NegativeInfinity, 0f), 10f, 0.5f },
        { new(0f, 5f, 0f), Vector3.down, float.NaN, 0.5f },
        { new(0f, 5f, 0f), Vector3.down, 10f, float.NaN },
        { new(0f, 5f, 0f), Vector3.down, 10f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFiniteShapes))]
    public void QueriesWithANonFiniteShapeAnswerNothing(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        var floor = Shapes.Floor();
        // The sphere stands between the usual origin and the floor, so a downward query that
        // ignored the bad value would have something to hit.
        Shapes.Sphere(new Vector3(0f, 1f, 0f), 0.5f);
        // Rays take no radius, so a row that spoils only the radius is a valid ray and would hit;
        // those rows skip the ray checks.
        var rayFinite = float.IsFinite(radius);
        if (rayFinite)
        {
            Assert.False(Physics.Raycast(origin, direction, out _, maxDistance));
            Assert.Empty(Physics.RaycastAll(origin, direction, maxDistance));
            Assert.False(floor.Raycast(new Ray(origin, direction), out _, maxDistance));
        }
        Assert.False(Physics.SphereCast(origin, radius, direction, out _, maxDistance));
        // A NaN or infinity in any component makes the sum non-finite too, so one test covers all
        // three.
        var overlapAt = float.IsFinite(origin.X + origin.Y + origin.Z) ? Vector3.Zero : origin;
        // Skipped when both centre and radius are finite, as in the rows that spoil only direction
        // or distance: a sphere of 0.5 at the origin does touch something, as the last assertion
        // shows.
        if (!rayFinite || overlapAt != Vector3.Zero) Assert.Empty(Physics.OverlapSphere(overlapAt, radius));

        // The same queries with finite values do answer.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.down, out _, 10f));
        Assert.NotEmpty(Physics.OverlapSphere(Vector3.Zero, 0.5f));
    }
}
