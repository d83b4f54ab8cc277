namespace Searchlight.Game;

/// <summary>Kinds of searcher pick-up effects, as carried by the item remote call.</summary>
public enum SearcherItemType
{
    Find = 0,
    Speed = 1,
    Plus = 2,
    Bolt = 3,
    Web = 4,
    Bomb = 5,
}
