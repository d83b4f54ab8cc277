namespace Searchlight.Game;

/// <summary>A searcher's speed item; the light's status refresh keeps the bonus while it exists.</summary>
public sealed class SearcherSpeedUp() : ChimingSearcherEffect(StaticManager.Searcher_Item_Speed)
{
    protected override void OnBegin(Player owner)
    {
        owner.speedBonus = StaticManager.AddSearcherSpeedUp;
        base.OnBegin(owner);
    }
}
