using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A searcher pick-up floating over the map, taken by a searcher's tap. It has no behaviour of its own:
/// the pick-up effect of the take removes it on every client.
/// </summary>
public sealed class Item_Searcher_Pick : Behaviour, ISearcherPickup
{
    public SearcherItemType Type;

    /// <summary>A searcher tapped it already.</summary>
    public bool active;

    /// <summary>The visible model (hidden for runners).</summary>
    public GameObject? Objects;

    /// <summary>The glow (hidden for runners and spectators).</summary>
    public GameObject? Effects;

    SearcherItemType ISearcherPickup.Type => Type;

    public Vector3 Position => transform.position;

    public bool TryTake()
    {
        if (active) return false;
        active = true;
        return true;
    }
}
