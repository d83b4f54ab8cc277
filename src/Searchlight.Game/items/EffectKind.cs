namespace Searchlight.Game;

/// <summary>The kinds of pooled one-shot effects, one free list each.</summary>
public enum EffectKind
{
    Lightning,
    Death,
    ItemGet,
    CoinGet,
    ExpGet,
    Explosion,
    Reward,
}
