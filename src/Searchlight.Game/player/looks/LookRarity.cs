namespace Searchlight.Game;

/// <summary>How rare a look is; rarer looks get richer materials, gold and glow.</summary>
public enum LookRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
