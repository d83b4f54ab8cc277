namespace Searchlight.Game;

/// <summary>Kinds of runner pick-up effects, as carried by the item remote call.</summary>
public enum RunnerItemType
{
    Speed = 0,
    Shield = 1,
    Small = 2,
    Exp = 3,
    Coin = 4,
    Teleport = 5,
    Invisible = 6,
    Chest = 7,
    ShieldDelete = 9,
}
