using System.Numerics;
using System.Runtime.CompilerServices;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The space a position from another client may name: the current map's land with a wide margin around and
/// above it (searchers fly high, runners fall a little before they die). Anything else is refused.
/// </summary>
public static class PlayArea
{
    /// <summary>Margin around the land on each side, units.</summary>
    public const float SideMargin = 40f;

    /// <summary>Depth below the lowest land a position may have, units (a runner dies at -10).</summary>
    public const float DepthMargin = 40f;

    /// <summary>Height above the highest land a position may have, units (searchers spawn 13 up and may climb).</summary>
    public const float HeightMargin = 80f;

    private static readonly ConditionalWeakTable<Map, StrongBox<Bounds?>> Areas = new();

    /// <summary>Whether <paramref name="position"/> is finite and inside the current map's area (any finite one while no map stands).</summary>
    public static bool Contains(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        if (!MainManager.HasMM || MainManager.MM.Map.CurrentMap is not { } map || map.IsDestroyed) return true;
        return Contains(map, position);
    }

    /// <summary>Whether <paramref name="position"/> is finite and inside <paramref name="map"/>'s area.</summary>
    public static bool Contains(Map map, Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        if (Of(map) is not { } area) return true;
        var min = area.min;
        var max = area.max;
        return position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y
            && position.Z >= min.Z && position.Z <= max.Z;
    }

    /// <summary>The area of a map, measured once from its land; null when it has no land yet.</summary>
    public static Bounds? Of(Map map)
    {
        var box = Areas.GetOrCreateValue(map);
        if (box.Value is null && MapNavigation.RegionOf(map) is { } land)
        {
            box.Value = Bounds.FromMinMax(land.min - new Vector3(SideMargin, DepthMargin, SideMargin),
                land.max + new Vector3(SideMargin, HeightMargin, SideMargin));
        }
        return box.Value;
    }
}
