using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The walkable grid runner bots find their way on, baked from a map's land once the map is built.</summary>
public static class MapNavigation
{
    /// <summary>How the grid is baked: half-unit cells, and an agent the size of a runner's body.</summary>
    public static NavBakeSettings Settings { get; } = new()
    {
        CellSize = 0.5f,
        AgentRadius = 0.35f,
        AgentHeight = 1.4f,
        StepHeight = 0.45f,
        WalkableMask = 1 << GameLayers.Land,
        ObstacleMask = (1 << LayerMask.Default) | (1 << GameLayers.Level),
    };

    /// <summary>The region covered: every land collider of the map, with a margin.</summary>
    public static Bounds? RegionOf(Map map)
    {
        Bounds? region = null;
        foreach (var collider in map.Land.gameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger || !collider.isActiveAndEnabled) continue;
            var b = collider.bounds;
            if (region is { } r)
            {
                r.Encapsulate(b);
                region = r;
            }
            else
            {
                region = b;
            }
        }
        if (region is not { } found) return null;
        return Bounds.FromMinMax(found.min - new Vector3(1f, 1f, 1f), found.max + new Vector3(1f, Settings.AgentHeight + 1f, 1f));
    }

    /// <summary>Bakes the scene's grid for <paramref name="map"/>; null when the map has no land.</summary>
    public static NavGrid? Bake(Map map)
    {
        if (RegionOf(map) is not { } region) return null;
        return map.gameObject.Scene.GetSystem<Navigation>().Bake(region, Settings);
    }
}
