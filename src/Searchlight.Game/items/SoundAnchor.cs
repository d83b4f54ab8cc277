using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Where the humming of a bolt or web light sits.</summary>
public static class SoundAnchor
{
    /// <summary>
    /// The local searcher hears it at the camera; any other searcher's hum sits halfway along its light, where the
    /// runners it threatens stand (measured from the searcher, so it is heard near it and not at the map's origin).
    /// </summary>
    public static Vector3 For(Player searcher)
    {
        if (searcher.IsLocalHuman && MainManager.HasMM) return MainManager.MM.Camera.transform.position;
        var range = searcher.Searcher?.rayRange ?? 0f;
        return searcher.transform.position + searcher.transform.forward * range * 0.5f;
    }
}
