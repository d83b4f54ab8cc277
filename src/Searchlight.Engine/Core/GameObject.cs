using System.Numerics;

namespace Searchlight.Engine;

/// <summary>A node of the scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object in the current scene (the scene of the calling game thread).</summary>
    public GameObject(string name = "GameObject") : this(Scene.Current, name)
    {
    }

    /// <summary>Creates an object in the given scene, at the root, active.</summary>
    public GameObject(Scene scene, string name = "GameObject")
    {
        Scene = scene;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene.AddRoot(this);
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 (see <see cref="LayerMask"/>).</summary>
    public int layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Static objects never move; the renderer may merge their meshes.</summary>
    public bool isStatic { get; set; }

    public Transform transform { get; }

    public Scene Scene { get; }

    /// <summary>This object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all of its ancestors.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True once destroyed (the destruction itself happens at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction requested and pending until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Activates or deactivates the object; children follow through the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) Scene.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>Adds a component; an active object wakes it at once (unless a template is being built).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not an addable component", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour) Scene.Lifecycle.Added(behaviour);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or its ancestors (active or not).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            if (includeInactive || child.activeSelf) Collect(child, into, includeInactive);
        }
    }

    /// <summary>Destroys an object (with its children) at the end of the frame, or after a delay in seconds.</summary>
    public static void Destroy(GameObject? go, float delaySeconds = 0f)
    {
        if (go is null || go.IsDestroyed) return;
        go.Scene.Lifecycle.RequestDestroy(go, delaySeconds);
    }

    /// <summary>Removes a component at the end of the frame (a transform cannot be removed).</summary>
    public static void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed; destroy the object instead.");
        component.gameObject.Scene.Lifecycle.RequestDestroy(component, delaySeconds);
    }

    /// <summary>Builds the template at <paramref name="path"/> in the current scene at a position and rotation.</summary>
    public static GameObject Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Scene.Current.Instantiate(path, position, rotation, parent);

    public static GameObject Instantiate(string path, Transform? parent = null)
        => Scene.Current.Instantiate(path, parent);

    /// <summary>First active object with this name in the current scene, or null.</summary>
    public static GameObject? Find(string name) => Scene.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => Scene.Current.FindWithTag(tag);

    public override string ToString() => name;
}
