namespace Searchlight.Game;

/// <summary>
/// An effect object that attaches to a player when a remote call creates it (item effects, oil footprints,
/// the Find arrow). Creating it again on a body that has one restarts it through the same call.
/// </summary>
public interface IPlayerEffect
{
    /// <summary>Starts the effect for <paramref name="owner"/>; <paramref name="value"/> is the runner grade or the Find index; <paramref name="ownView"/> marks the local searcher's own copy.</summary>
    void Begin(Player owner, int value, bool ownView);
}
