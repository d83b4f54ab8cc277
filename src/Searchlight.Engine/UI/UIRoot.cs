namespace Searchlight.Engine.UI;

/// <summary>
/// The top of a UI tree: a virtual 1280 × 720 canvas with its origin at the centre, scaled to the window by the
/// backend. Everything under it sits on layer 5 ("UI").
/// </summary>
public sealed class UIRoot : Behaviour
{
    /// <summary>Canvas width in virtual pixels.</summary>
    public const int VirtualWidth = 1280;

    /// <summary>Canvas height in virtual pixels.</summary>
    public const int VirtualHeight = 720;

    /// <summary>Order among several roots; higher roots draw on top.</summary>
    public int depth { get; set; }

    protected internal override void Awake() => gameObject.layer = LayerMask.UI;

    /// <summary>Makes a root object with a base panel in <paramref name="scene"/>.</summary>
    public static UIRoot Create(Scene scene, string name = "UI Root")
    {
        var go = new GameObject(scene, name) { layer = LayerMask.UI };
        go.AddComponent<UIPanel>();
        return go.AddComponent<UIRoot>();
    }

    /// <summary>The active roots of a scene in drawing order.</summary>
    public static List<UIRoot> FindRoots(Scene scene)
    {
        var roots = scene.FindAll<UIRoot>();
        roots.RemoveAll(static r => !r.isActiveAndEnabled);
        return roots.OrderBy(static r => r.depth).ToList();
    }
}
