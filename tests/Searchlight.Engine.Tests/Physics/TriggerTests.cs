/*
 * Checks when trigger contacts are reported, to which objects, and how they end. The tests place
 * shapes with Shapes, attach a TriggerLog to the objects of interest, run frames of 0.02 s through
 * the fixture and then read the logs. The expected counts rest on one fixed step per frame: the
 * first step of an overlap gives Enter, the following ones Stay, and the first step without it
 * Exit.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// engine and step count.
    /// </summary>
    private readonly EngineFixture engine = new();

    [Fact]
    public void KinematicBodyThroughATriggerGetsEnterOnceStayEveryStepExitOnce()
    {
        var zone = Shapes.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "Zone");
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();

        // Rigid body on the root, its collider on a child: both objects hear the contact.
        var runner = new GameObject("Runner");
        // From x = -3.05 in steps of 0.1, the runner is at -1.15 after step 19, at 1.15 after step
        // 42 and at 3.05 after step 61, so it starts and ends well outside the zone.
        runner.transform.position = new Vector3(-3.05f, 0f, 0f);
        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var runnerLog = runner.AddComponent<TriggerLog>();
        var part = new GameObject("Part");
        part.transform.SetParent(runner.transform, false);
        var partCollider = part.AddComponent<SphereCollider>();
        partCollider.radius = 0.25f;
        var partLog = part.AddComponent<TriggerLog>();

        // Collects the steps that should overlap, worked out from the position alone and
        // independent of the callbacks.
        var inside = new List<int>();
        for (var step = 1; step <= 61; step++)
        {
            runner.transform.position += new Vector3(0.1f, 0f, 0f);
            engine.Frame(0.02);
            // The shapes touch when the centres are closer than 1.25 along X: half the zone's
            // width (1) plus the sphere's radius (0.25).
            if (MathF.Abs(runner.transform.position.X) < 1.25f) inside.Add(step);
        }

        Assert.True(inside.Count > 20);
        foreach (var log in new[] { zoneLog, runnerLog, partLog })
        {
            Assert.Equal(1, log.Count("Enter"));
            Assert.Equal(1, log.Count("Exit"));
            Assert.Equal(inside[0], log.Events.Single(e => e.Kind == "Enter").Step);
            // The first inside step is skipped because it reports Enter and no Stay; comparing the
            // whole list also catches a missing or doubled step.
            Assert.Equal(inside.Skip(1).ToList(), log.Events.Where(e => e.Kind == "Stay").Select(e => e.Step).ToList());
            Assert.Equal(inside[^1] + 1, log.Events.Single(e => e.Kind == "Exit").Step);
        }
        // The zone is told of the child's collider, although the Rigidbody sits on the parent.
        Assert.All(zoneLog.Events, e => Assert.Same(partCollider, e.Other));
        Assert.All(runnerLog.Events, e => Assert.Same(zone, e.Other));
    }

    /// <summary>
    /// Each entry names a pair and says whether it is reported. The test switches on these exact
    /// strings, and a name without a case there runs with no Rigidbody on either side.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        { "static trigger, kinematic body", true },
        { "static trigger, dynamic body", true },
        { "trigger on a kinematic body, static collider", true },
        { "static trigger, static collider", false },
        { "two static triggers", false },
        { "trigger and solid on the same body", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TriggerContactsNeedARigidBodyOnOneSide(string pair, bool reported)
    {
        // The full name is needed because inside this namespace a bare Physics means the test
        // namespace, not the engine class.
        Searchlight.Engine.Physics.gravity = Vector3.Zero; // the dynamic one stays put
        // A spans -0.5 to 0.5 along X and B spans 0 to 1, so the two overlap from the start and
        // the Rigidbody setup decides the result.
        var a = Shapes.Box(Vector3.Zero, Vector3.One, trigger: true, name: "A");
        Collider b = pair switch
        {
            "two static triggers" => Shapes.Box(new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true, name: "B"),
            _ => Shapes.Sphere(new Vector3(0.5f, 0f, 0f), 0.5f, name: "B"),
        };
        switch (pair)
        {
            case "static trigger, kinematic body":
                b.gameObject.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "static trigger, dynamic body":
                b.gameObject.AddComponent<Rigidbody>();
                break;
            case "trigger on a kinematic body, static collider":
                a.gameObject.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "trigger and solid on the same body":
                // With B below A, the body added to A carries both colliders, and a body does not
                // report contacts with itself.
                b.transform.SetParent(a.transform, true);
                a.gameObject.AddComponent<Rigidbody>().isKinematic = true;
                break;
        }
        var logA = a.gameObject.AddComponent<TriggerLog>();
        var logB = b.gameObject.AddComponent<TriggerLog>();

        // Two frames are the least that show both callbacks: Enter in the first, Stay in the
        // second.
        engine.Frame(0.02);
        engine.Frame(0.02);

        Assert.Equal(reported ? 1 : 0, logA.Count("Enter"));
        Assert.Equal(reported ? 1 : 0, logB.Count("Enter"));
        Assert.Equal(reported ? 1 : 0, logA.Count("Stay"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void TheOtherSideHearsAnExitWhenOneSideGoesAway(string how)
    {
        var zone = Shapes.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "Zone");
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var runner = Shapes.Sphere(Vector3.Zero, 0.5f, name: "Runner");
        runner.gameObject.AddComponent<Rigidbody>().isKinematic = true;

        // The first frame gives the Enter and the second the one Stay counted before the runner
        // goes away.
        engine.Frame(0.02);
        engine.Frame(0.02);
        Assert.Equal(1, zoneLog.Count("Enter"));

        switch (how)
        {
            case "disable collider":
                runner.enabled = false;
                break;
            case "deactivate object":
                runner.gameObject.SetActive(false);
                break;
            default:
                GameObject.Destroy(runner.gameObject);
                break;
        }
        // A destroyed runner is still seen in the first of these frames and gives its Exit in the
        // second; the third would show a repeated Exit.
        engine.Frame(0.02);
        engine.Frame(0.02);
        engine.Frame(0.02);

        Assert.Equal(1, zoneLog.Count("Exit"));
        // A destroy waits for the end of its frame, so that frame's step still sees the pair.
        Assert.Equal(how == "destroy object" ? 2 : 1, zoneLog.Count("Stay"));
        Assert.Equal("Exit", zoneLog.Events[^1].Kind);
        // Compares references, so it holds for a destroyed collider as well: the Exit still names
        // the one that left.
        Assert.Same(runner, zoneLog.Events[^1].Other);
    }

    [Fact]
    public void ReEnablingATriggerEntersAgain()
    {
        // A blinking lamp: its trigger is live every other slot.
        var lamp = Shapes.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, name: "Lamp");
        var runner = Shapes.Sphere(Vector3.Zero, 0.5f, TestLayers.Player, name: "Runner");
        runner.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var runnerLog = runner.gameObject.AddComponent<TriggerLog>();

        for (var slot = 0; slot < 4; slot++)
        {
            // The lamp is on in slots 0 and 2 and off in 1 and 3. Ending on an off slot is what
            // lets the second Exit arrive.
            lamp.enabled = slot % 2 == 0;
            for (var i = 0; i < 10; i++) engine.Frame(0.02);
        }

        Assert.Equal(2, runnerLog.Count("Enter"));
        Assert.Equal(2, runnerLog.Count("Exit"));
        // Each lit slot of 10 steps gives one Enter and 9 Stays, so two slots give 18.
        Assert.Equal(18, runnerLog.Count("Stay"));
    }
}
