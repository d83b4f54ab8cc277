using System.Numerics;

namespace Searchlight.Game;

/// <summary>A searcher pick-up lying on the map, taken by a searcher's tap.</summary>
public interface ISearcherPickup
{
    SearcherItemType Type { get; }

    /// <summary>Where the pick-up lies.</summary>
    Vector3 Position { get; }

    /// <summary>Marks the pick-up taken; false when it already was, so it is never taken twice.</summary>
    bool TryTake();
}
