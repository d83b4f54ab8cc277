/*
 * Takes the behaviours of one scene from Awake through OnEnable, Start and the update passes to
 * OnDestroy. Adding a component or changing activation leads to RefreshEnabled, which compares the
 * wanted state with the Enabled flag and calls Enable or Disable on a difference. Enable files the
 * behaviour in the update lists its type overrides and queues its Start. EngineContext.Tick then
 * calls RunPendingStarts ahead of the fixed and normal update passes, and ProcessDestroys after
 * drawing. Callbacks run through the context's Guard, so outside strict mode an exception is
 * reported and the loop continues with the next behaviour.
 */
namespace Searchlight.Engine;

/// <summary>
/// Runs the component lifecycle of one scene: wakes, enables, starts, updates and destroys behaviours
/// in a defined order, deferring structural changes to safe points of the frame.
/// </summary>
internal sealed class Lifecycle(Scene scene)
{
    /// <summary>
    /// A disabled behaviour stays in these three lists until Compact removes it. InFixedList,
    /// InUpdateList and InLateList mirror membership and must change together with the lists.
    /// </summary>
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> lateUpdates = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> pendingAwakes = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// Set when the update lists may hold stale entries. Removal waits for the start of the next
    /// pass, so indices do not shift while Run is iterating.
    /// </summary>
    private bool listsNeedCompaction;
    private int buildDepth;

    /// <summary>Templates are built with wakes held back, so fields are set before Awake runs.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Builds can nest and only the outermost end wakes anything: going from depth 2 to 1
        // returns here, going from 1 to 0 continues.
        if (--buildDepth > 0) return;
        // Snapshot: Awake may build further templates.
        var batch = pendingAwakes.ToArray();
        pendingAwakes.Clear();
        foreach (var behaviour in batch)
        {
            // An inactive behaviour is dropped from the queue without being woken; RefreshEnabled
            // wakes it when its object first becomes active. Awoken can already be true if an
            // earlier Awake in this batch activated the object.
            if (behaviour.IsDestroyed || behaviour.Awoken || !behaviour.gameObject.activeInHierarchy) continue;
            Wake(behaviour);
            RefreshEnabled(behaviour);
        }
    }

    public void Added(Behaviour behaviour)
    {
        if (buildDepth > 0)
        {
            pendingAwakes.Add(behaviour);
            return;
        }
        // Nothing is queued for an inactive object. HierarchyActivationChanged finds the behaviour
        // through its object later and wakes it then.
        if (!behaviour.gameObject.activeInHierarchy) return;
        Wake(behaviour);
        RefreshEnabled(behaviour);
    }

    /// <summary>
    /// Brings the behaviour in line with its object's activity and its own enabled flag. Repeated
    /// calls without a change do nothing, because callbacks run only when the wanted state differs
    /// from Enabled.
    /// </summary>
    public void RefreshEnabled(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        var active = behaviour.gameObject.activeInHierarchy;
        if (active && !behaviour.Awoken)
        {
            if (buildDepth > 0) return; // woken at the end of the build
            Wake(behaviour);
        }
        // The enabled flag is read after Wake, so an Awake that clears it prevents OnEnable from
        // running.
        var should = active && behaviour.enabled && behaviour.Awoken;
        if (should && !behaviour.Enabled) Enable(behaviour);
        else if (!should && behaviour.Enabled) Disable(behaviour);
    }

    public void HierarchyActivationChanged(GameObject root, bool active)
    {
        // Children that are inactive themselves do not change state; walk a snapshot as callbacks may re-parent.
        var behaviours = new List<Behaviour>();
        CollectBehaviours(root, behaviours);
        foreach (var behaviour in behaviours)
        {
            RefreshEnabled(behaviour);
            // Routines stop when the object is deactivated. Disable leaves them alone, so
            // switching off only the behaviour does not stop them here.
            if (!active) scene.Scheduler.StopRoutines(behaviour);
        }
    }

    /// <summary>
    /// The starting object's own flag is not tested, since on deactivation it is already false and
    /// its behaviours must still be collected.
    /// </summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b && !b.IsDestroyed) into.Add(b);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            if (child.activeSelf) CollectBehaviours(child, into);
        }
    }

    private void Wake(Behaviour behaviour)
    {
        // Set before the callback, so an Awake that leads back into RefreshEnabled is not run a
        // second time. It also stays set if Awake throws.
        behaviour.Awoken = true;
        behaviour.OverrideMask = Behaviour.OverridesOf(behaviour.GetType());
        scene.Context.Guard(behaviour, static b => b.Awake());
    }

    private void Enable(Behaviour behaviour)
    {
        behaviour.Enabled = true;
        var callbacks = behaviour.OverrideMask;
        // The membership flags matter when a behaviour is disabled and enabled again before
        // Compact runs: its old entry is still listed, and a second one would call it twice per
        // pass.
        if ((callbacks & Behaviour.Callbacks.FixedUpdate) != 0 && !behaviour.InFixedList) { fixedUpdates.Add(behaviour); behaviour.InFixedList = true; }
        if ((callbacks & Behaviour.Callbacks.Update) != 0 && !behaviour.InUpdateList) { updates.Add(behaviour); behaviour.InUpdateList = true; }
        if ((callbacks & Behaviour.Callbacks.LateUpdate) != 0 && !behaviour.InLateList) { lateUpdates.Add(behaviour); behaviour.InLateList = true; }
        // Started is not reset on disable, so Start runs at most once however often the behaviour
        // is toggled.
        if (!behaviour.Started && !behaviour.PendingStart)
        {
            behaviour.PendingStart = true;
            pendingStarts.Add(behaviour);
        }
        scene.Context.Guard(behaviour, static b => b.OnEnable());
    }

    private void Disable(Behaviour behaviour)
    {
        // Run checks this flag, so a behaviour disabled in the middle of a pass is skipped at once
        // although its entry remains.
        behaviour.Enabled = false;
        listsNeedCompaction = true;
        scene.Context.Guard(behaviour, static b => b.OnDisable());
    }

    /// <summary>Runs Start on every enabled behaviour that has not started yet, including ones started meanwhile.</summary>
    public void RunPendingStarts()
    {
        // Count is read again on each turn, so a behaviour enabled from within a Start is appended
        // and started in this same call.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            if (behaviour.IsDestroyed || !behaviour.Enabled || behaviour.Started) continue;
            behaviour.Started = true;
            behaviour.PendingStart = false;
            scene.Context.Guard(behaviour, static b => b.Start());
        }
        // Keep the ones that were disabled before starting; they start when enabled again.
        pendingStarts.RemoveAll(static b => b.Started || b.IsDestroyed);
        // Entries kept here need the flag set, or Enable would queue them twice.
        foreach (var b in pendingStarts) b.PendingStart = true;
    }

    public void RunFixedUpdates() => Run(fixedUpdates, static b => b.FixedUpdate());

    public void RunUpdates() => Run(updates, static b => b.Update());

    public void RunLateUpdates() => Run(lateUpdates, static b => b.LateUpdate());

    private void Run(List<Behaviour> list, Action<Behaviour> call)
    {
        Compact();
        // Components enabled during this pass wait for the next one (their Start comes first).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Started is tested because a behaviour can be enabled after the last
            // RunPendingStarts. One added during Update is already in the late list but is skipped
            // there, and gets its Start in the next frame.
            if (!behaviour.Enabled || !behaviour.Started || behaviour.IsDestroyed) continue;
            scene.Context.Guard(behaviour, call);
        }
    }

    private void Compact()
    {
        if (!listsNeedCompaction) return;
        listsNeedCompaction = false;
        // Clearing the membership flag with the removal lets Enable add the behaviour again later.
        fixedUpdates.RemoveAll(static b => { var drop = !b.Enabled || b.IsDestroyed; if (drop) b.InFixedList = false; return drop; });
        updates.RemoveAll(static b => { var drop = !b.Enabled || b.IsDestroyed; if (drop) b.InUpdateList = false; return drop; });
        lateUpdates.RemoveAll(static b => { var drop = !b.Enabled || b.IsDestroyed; if (drop) b.InLateList = false; return drop; });
    }

    public void RequestDestroy(GameObject go, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            scene.Scheduler.After(delaySeconds, () => RequestDestroy(go, 0f));
            return;
        }
        if (go.IsDestroying || go.IsDestroyed) return;
        // Makes further requests no-ops. The object keeps running until ProcessDestroys reaches
        // it.
        go.IsDestroying = true;
        destroyQueue.Add(go);
    }

    public void RequestDestroy(Component component, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            scene.Scheduler.After(delaySeconds, () => RequestDestroy(component, 0f));
            return;
        }
        // Components carry no pending flag, so the queue itself is searched for duplicates. One
        // destroyed in the meantime may still be queued; ProcessDestroys skips it.
        if (!destroyQueue.Contains(component)) destroyQueue.Add(component);
    }

    /// <summary>Carries out the destroys requested during the frame (and any requested while doing so).</summary>
    public void ProcessDestroys()
    {
        // The index loop picks up requests appended by OnDisable or OnDestroy. If a parent and its
        // child are both queued, parent first, the child is already destroyed when its turn comes
        // and matches neither case.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed:
                    DestroyNow(go);
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponentNow(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once: OnDisable and OnDestroy run, then it leaves the scene.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var all = new List<GameObject>();
        CollectTree(go, all);
        // Callbacks for the whole tree run before any node is marked destroyed, so an OnDestroy
        // can still use components elsewhere in the tree.
        foreach (var node in all)
        {
            foreach (var c in node.Components.ToArray())
                if (c is Behaviour b) Teardown(b);
        }
        // Only the top object is unlinked; its descendants stay attached beneath it.
        go.transform.ClearParentForDestroy();
        foreach (var node in all)
        {
            node.IsDestroyed = true;
            foreach (var c in node.Components) c.DestroyNow();
        }
        listsNeedCompaction = true;
        scene.NotifyDestroyed(all);
    }

    private void DestroyComponentNow(Component component)
    {
        // Teardown must come before DestroyNow, because it returns early once IsDestroyed is set.
        if (component is Behaviour b) Teardown(b);
        component.DestroyNow();
        component.gameObject.RemoveComponent(component);
        listsNeedCompaction = true;
    }

    /// <summary>
    /// Runs the closing callbacks but neither marks the behaviour destroyed nor requests
    /// compaction; both callers do that. OnDisable runs only if it was enabled and OnDestroy only
    /// if it was woken, so a behaviour that was never active gets neither.
    /// </summary>
    private void Teardown(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        if (behaviour.Enabled)
        {
            behaviour.Enabled = false;
            scene.Context.Guard(behaviour, static b => b.OnDisable());
        }
        scene.Scheduler.Forget(behaviour);
        if (behaviour.Awoken) scene.Context.Guard(behaviour, static b => b.OnDestroy());
    }

    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (var i = 0; i < go.transform.childCount; i++) CollectTree(go.transform.GetChild(i).gameObject, into);
    }
}
