using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Marks an effect object as the pool's, with the free list it goes back to.</summary>
public sealed class PooledEffect : Behaviour
{
    public EffectKind Kind;
}
