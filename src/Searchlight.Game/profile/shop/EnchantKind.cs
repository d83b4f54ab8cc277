namespace Searchlight.Game;

/// <summary>The three enchantments of the shop.</summary>
public enum EnchantKind
{
    Runner = 0,
    Searcher = 1,
    Tail = 2,
}
