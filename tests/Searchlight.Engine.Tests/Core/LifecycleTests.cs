/*
 * Pins down when the engine calls a component's callbacks: over a frame, on activation, on
 * instantiating a template, on destruction and on a scene reload. Probe appends the name of each
 * callback it receives to a list, which the tests compare with an exact sequence. ChildKiller
 * destroys children while walking over them. Frames run only when a test calls engine.Frame, so
 * entries logged between two frames come from the test's own calls.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with its own engine.
    /// It also makes the context current, which the GameObject constructors without a scene rely
    /// on.
    /// </summary>
    private readonly EngineFixture engine = new();

    [Fact]
    public void CallbacksRunInOrder()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        probe.Log = log; // set after Awake and OnEnable of a bare AddComponent: those ran already
        engine.Frame(0.02);
        engine.Frame(0.02);
        // Switching off and on logs OnDisable and OnEnable but no second Start. The object then
        // still gets a full round of updates in the frame at whose end it is destroyed.
        go.SetActive(false);
        go.SetActive(true);
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed); // deferred to the end of the frame
        engine.Frame(0.02);
        Assert.True(go.IsDestroyed);
        Assert.Equal(
            ["Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate",
             "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            log);
    }

    [Fact]
    public void TemplatesWakeAfterTheTreeIsBuiltAndPlaced()
    {
        var log = new List<string>();
        engine.Context.Templates.Register("Test/Thing", scene =>
        {
            var root = new GameObject(scene, "Thing");
            var p = root.AddComponent<Probe>();
            p.Log = log;
            var child = new GameObject(scene, "Child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Probe>().Log = log;
            return root;
        });
        // Both probes report 1,2,3: the root is placed before anything wakes, and the child sits
        // at local zero under it. Waking inside AddComponent would have come before Log was set
        // and logged nothing.
        var go = GameObject.Instantiate("Test/Thing", new Vector3(1, 2, 3), Quaternion.identity);
        Assert.Equal(["Awake@1,2,3", "OnEnable", "Awake@1,2,3", "OnEnable"], log);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.GetChild(0).position);
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndDisabledComponentsDoNotUpdate()
    {
        var log = new List<string>();
        var go = engine.Scene.Build(() =>
        {
            var g = new GameObject("sleeper");
            // Inactive before the component is added, so Awake is held back and Log is already set
            // when it runs.
            g.SetActive(false);
            g.AddComponent<Probe>().Log = log;
            return g;
        });
        engine.Frame(0.02);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(["Awake@0,0,0", "OnEnable"], log);
        log.Clear();
        // Disabled before its first frame, so the frame adds neither Start nor any update;
        // OnDisable is the only entry.
        go.GetComponent<Probe>()!.enabled = false;
        engine.Frame(0.02);
        Assert.Equal(["OnDisable"], log);
    }

    [Fact]
    public void DestroyDuringAWalkOverChildrenTakesEffectAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        for (var i = 0; i < 4; i++) new GameObject($"c{i}").transform.SetParent(parent.transform);
        var killer = parent.AddComponent<ChildKiller>();
        engine.Frame(0.02);
        Assert.Equal(4, killer.Seen);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void SceneReloadTearsDownAndRebuilds()
    {
        var builds = 0;
        var log = new List<string>();
        engine.Context.RegisterScene(1, scene =>
        {
            builds++;
            new GameObject(scene, "root").AddComponent<Probe>().Log = log;
        });
        engine.Context.LoadSceneNow(1);
        var first = engine.Scene;
        // LoadSceneNow above has replaced the scene by the time it returns, since engine.Scene is
        // read straight after it. This request is given a frame to take effect. One build for each
        // load makes 2, and the single root shows that the old one was not carried over.
        SceneManager.LoadScene(1);
        engine.Frame(0.02);
        Assert.NotSame(first, engine.Scene);
        Assert.True(first.IsUnloaded);
        Assert.Equal(2, builds);
        Assert.Contains("OnDestroy", log);
        Assert.Single(engine.Scene.RootObjects);
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// While this is null, callbacks leave no trace. That is why the first test's expected list
        /// begins with Start.
        /// </summary>
        public List<string>? Log;

        private void Add(string s) => Log?.Add(s);

        /// <summary>
        /// The world position is logged to show whether the object was placed before it woke.
        /// </summary>
        protected internal override void Awake() => Add($"Awake@{transform.position.X},{transform.position.Y},{transform.position.Z}");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    private sealed class ChildKiller : Behaviour
    {
        public int Seen;

        protected internal override void Update()
        {
            // Relies on Destroy leaving the child list alone until the frame ends. If children
            // left at once, the count would shrink as i grows: of 4 children only 2 would be seen.
            for (var i = 0; i < transform.childCount; i++)
            {
                Seen++;
                GameObject.Destroy(transform.GetChild(i).gameObject);
            }
        }
    }
}
