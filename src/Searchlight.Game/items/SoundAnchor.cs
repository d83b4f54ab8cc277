using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Where the humming of a bolt or web light sits.</summary>
public static class SoundAnchor
{
    /// <summary>
    /// The local searcher hears it at the camera; for any other searcher it goes half a light range along its
    /// facing, taken as a world position (it is not offset by the searcher's own position).
    /// </summary>
    public static Vector3 For(Player searcher)
    {
        if (searcher.IsLocalHuman && MainManager.HasMM) return MainManager.MM.Camera.transform.position;
        var range = searcher.Searcher?.rayRange ?? 0f;
        return searcher.transform.forward * range * 0.5f;
    }
}
