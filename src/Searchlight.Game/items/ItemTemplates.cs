/*
 * Binds template paths to the methods that build the objects, so that other code can create them
 * by path. Pick-ups are registered in two loops over the item types, effects and pooled objects
 * one by one. Register has to run before items are announced, because ItemManager creates nothing
 * for a path that has no template. The in-game reward is added only while its path is free, so a
 * registration meant to take precedence must come first.
 */
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Registers the pick-ups, the item effects, the hazards' own objects and the pooled effects.</summary>
public static class ItemTemplates
{
    public static void Register(Templates templates)
    {
        // ItemManager draws random types below this same count. Raising it needs a matching row in
        // ItemPaths, since the path is taken as non-null here.
        for (var type = 0; type < StaticManager.Item_Runner_Count; type++)
        {
            // Declared inside the loop so each lambda keeps its own type; capturing the loop
            // variable would give them all its final value.
            var kind = (RunnerItemType)type;
            templates.Register(ItemPaths.RunnerItem(type)!, scene => ItemLooks.BuildRunnerItem(scene, kind));
        }
        for (var type = 0; type < StaticManager.Item_Searcher_Count; type++)
        {
            var kind = (SearcherItemType)type;
            templates.Register(ItemPaths.SearcherItem(type)!, scene => ItemLooks.BuildSearcherItem(scene, kind));
        }

        templates.Register(PlayerPaths.RunnerSpeedUp, EffectLooks.RunnerSpeedUp);
        templates.Register(PlayerPaths.RunnerShield, EffectLooks.RunnerShield);
        templates.Register(PlayerPaths.RunnerSmall, EffectLooks.RunnerSmall);
        templates.Register(PlayerPaths.RunnerInvisible, EffectLooks.RunnerInvisible);
        templates.Register(PlayerPaths.RunnerTeleport, EffectLooks.RunnerTeleport);
        templates.Register(PlayerPaths.SearcherFind, EffectLooks.SearcherFind);
        templates.Register(PlayerPaths.SearcherSpeedUp, EffectLooks.SearcherSpeedUp);
        templates.Register(PlayerPaths.SearcherPlus, EffectLooks.SearcherPlus);
        templates.Register(PlayerPaths.SearcherBolt, EffectLooks.SearcherBolt);
        templates.Register(PlayerPaths.SearcherWeb, EffectLooks.SearcherWeb);
        templates.Register(PlayerPaths.SearcherBomb, EffectLooks.SearcherBomb);
        templates.Register(PlayerPaths.ObjectBomb, EffectLooks.ObjectBomb);
        templates.Register(PlayerPaths.OilStep, EffectLooks.OilStep);

        templates.Register(ItemPaths.ItemGet, EffectLooks.ItemGet);
        templates.Register(ItemPaths.Lightning, EffectLooks.Lightning);
        templates.Register(ItemPaths.DeathEffect, EffectLooks.DeathEffect);
        templates.Register(ItemPaths.CoinEffect, EffectLooks.CoinEffect);
        templates.Register(ItemPaths.ExpEffect, EffectLooks.ExpEffect);
        templates.Register(ItemPaths.Explosion, EffectLooks.Explosion);
        // The popup is the result screens' own; it is only made a template here when nobody else did.
        if (!templates.Exists(ItemPaths.RewardInGame)) templates.Register(ItemPaths.RewardInGame, scene => InGameReward.Create(scene).gameObject);
    }
}
