using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// One loaded scene: its root objects, lifecycle, scheduler and systems (physics and the like).
/// A scene reload tears all of it down and builds a fresh one.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<ISceneSystem> systems = new();

    internal Scene(EngineContext context, int buildIndex)
    {
        Context = context;
        BuildIndex = buildIndex;
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(context);
    }

    /// <summary>The scene of the calling game thread.</summary>
    public static Scene Current => EngineContext.Current.Scene;

    public EngineContext Context { get; }

    public int BuildIndex { get; }

    public Scheduler Scheduler { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Root objects in creation order (a snapshot is safe to walk while changing the scene).</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    public bool IsUnloaded { get; private set; }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>The scene's system of type T, created on first use (for example the physics world).</summary>
    public T GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        systems.Add(created);
        return created;
    }

    internal IReadOnlyList<ISceneSystem> Systems => systems;

    internal void NotifyDestroyed(List<GameObject> objects)
    {
        foreach (var s in systems) s.OnObjectsDestroyed(objects);
    }

    /// <summary>Builds a template into this scene; components wake once the whole tree is built and placed.</summary>
    public GameObject Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null, Action<GameObject>? beforeWake = null)
    {
        var builder = Context.Templates.Get(path);
        Lifecycle.BeginBuild();
        try
        {
            var go = builder(this);
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.position = position;
            go.transform.rotation = rotation;
            beforeWake?.Invoke(go);
            return go;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Builds a template at its own local pose, under an optional parent.</summary>
    public GameObject Instantiate(string path, Transform? parent = null)
    {
        var builder = Context.Templates.Get(path);
        Lifecycle.BeginBuild();
        try
        {
            var go = builder(this);
            if (parent is not null) go.transform.SetParent(parent, false);
            return go;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Runs <paramref name="build"/> with wakes held back until it returns, like a template.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var root in roots.ToArray())
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var found = FindIn(go.transform.GetChild(i).gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false))
            if (go.tag == tag) return go;
        return null;
    }

    /// <summary>Every object of the scene, depth first; inactive subtrees only when asked.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) continue;
            yield return go;
            for (var i = go.transform.childCount - 1; i >= 0; i--) stack.Push(go.transform.GetChild(i).gameObject);
        }
    }

    /// <summary>All live components of type T in the scene (active objects unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every live component of type T, depth first as
    /// <see cref="AllObjects"/> walks. Allocates nothing once the list has grown: the renderer and the main camera
    /// lookup walk the whole scene every frame, and an enumerator boxed per object cost about 8 MB a second.
    /// </summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var stack = walkStack;
        stack.Clear();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
            for (var i = go.transform.childCount - 1; i >= 0; i--) stack.Push(go.transform.GetChild(i).gameObject);
        }
    }

    // Reused by FindAll, which calls nothing that could walk the scene again before it finishes.
    private readonly Stack<GameObject> walkStack = new();

    /// <summary>The frame and the camera Camera.main found in it (tagged cameras only), so each frame walks the scene once.</summary>
    internal (int Frame, Camera? Camera) MainCameraCache { get; set; }

    internal void Unload()
    {
        foreach (var root in roots.ToArray()) Lifecycle.DestroyNow(root);
        Lifecycle.ProcessDestroys();
        Scheduler.Clear();
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        IsUnloaded = true;
    }
}
