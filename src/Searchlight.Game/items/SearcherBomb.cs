using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The bomb a searcher holds in front of it until the next free tap throws it.</summary>
public sealed class SearcherBomb : Behaviour, IPlayerEffect
{
    public Player? PC;

    public void Begin(Player owner, int value, bool ownView) => PC = owner;

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
