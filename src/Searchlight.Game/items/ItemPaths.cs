namespace Searchlight.Game;

/// <summary>Template paths of pick-ups, their effects, hazards and the pooled one-shot effects.</summary>
public static class ItemPaths
{
    public const string ItemGet = "Player/ItemGet";
    public const string Lightning = "Effect/Lightning";
    public const string DeathEffect = "Effect/DeathEffect";
    public const string CoinEffect = "Effect/CoinEffect";
    public const string ExpEffect = "Effect/ExpEffect";
    public const string Explosion = "Effect/Explosion";

    /// <summary>The floating in-round reward.</summary>
    public const string RewardInGame = "Public/RewardInGame";

    /// <summary>Runner pick-up template by <see cref="RunnerItemType"/> 0..7; null for any other value.</summary>
    public static string? RunnerItem(int type) => type switch
    {
        0 => "Item/Runner/Item_Runner_Speed",
        1 => "Item/Runner/Item_Runner_Shield",
        2 => "Item/Runner/Item_Runner_Small",
        3 => "Item/Runner/Item_Runner_Exp",
        4 => "Item/Runner/Item_Runner_Coin",
        5 => "Item/Runner/Item_Runner_Teleport",
        6 => "Item/Runner/Item_Runner_Invisible",
        7 => "Item/Runner/Item_Runner_Chest",
        _ => null,
    };

    /// <summary>Searcher pick-up template by <see cref="SearcherItemType"/> 0..5; null for any other value.</summary>
    public static string? SearcherItem(int type) => type switch
    {
        0 => "Item/Searcher/Item_Searcher_Find",
        1 => "Item/Searcher/Item_Searcher_Speed",
        2 => "Item/Searcher/Item_Searcher_Plus",
        3 => "Item/Searcher/Item_Searcher_Bolt",
        4 => "Item/Searcher/Item_Searcher_Web",
        5 => "Item/Searcher/Item_Searcher_Bomb",
        _ => null,
    };
}
