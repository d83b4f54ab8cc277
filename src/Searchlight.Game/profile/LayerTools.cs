using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Moves whole object trees between drawing layers.</summary>
public static class LayerTools
{
    /// <summary>Puts <paramref name="go"/> and every descendant on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursive(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var child in go.transform.Children) SetLayerRecursive(child.gameObject, layer);
    }
}
