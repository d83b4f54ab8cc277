namespace Searchlight.Engine.UI;

/// <summary>Helpers for building UI trees in code (templates).</summary>
public static class UITree
{
    /// <summary>Makes a child object on the UI layer under <paramref name="parent"/> at its local origin.</summary>
    public static GameObject AddChild(GameObject parent, string name)
    {
        var go = new GameObject(parent.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>Makes a child object with a component of type <typeparamref name="T"/>.</summary>
    public static T AddChild<T>(GameObject parent, string name) where T : Component, new()
        => AddChild(parent, name).AddComponent<T>();

    /// <summary>Makes a child widget of the given size.</summary>
    public static T AddWidget<T>(GameObject parent, string name, int width, int height, int depth = 0) where T : UIWidget, new()
    {
        var widget = AddChild<T>(parent, name);
        widget.SetDimensions(width, height);
        widget.depth = depth;
        return widget;
    }
}
