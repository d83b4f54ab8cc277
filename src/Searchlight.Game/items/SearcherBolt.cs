namespace Searchlight.Game;

/// <summary>A searcher's bolt item: its light fills the catch gauge faster while it exists.</summary>
public sealed class SearcherBolt() : HummingSearcherEffect(StaticManager.Searcher_Item_Bolt);
