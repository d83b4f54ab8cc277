namespace Searchlight.Game;

/// <summary>A searcher's web item: its light webs the runners it touches while it exists.</summary>
public sealed class SearcherWeb() : HummingSearcherEffect(StaticManager.Searcher_Item_Web);
