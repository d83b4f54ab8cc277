namespace Searchlight.Game;

/// <summary>A searcher's wide-light item; the light widens its cone while it exists.</summary>
public sealed class SearcherPlus() : ChimingSearcherEffect(StaticManager.Searcher_Item_Plus);
