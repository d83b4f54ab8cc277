using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the profile: the level-up panel, the reward pop-up and the searcher's tail.</summary>
public static class ProfileTemplates
{
    /// <summary>Registers the profile's templates.</summary>
    public static void Register(Templates templates)
    {
        templates.Register(UI_Levelup.TemplatePath, UI_Levelup.Build);
        templates.Register(CoinReward.TemplatePath, CoinReward.Build);
        templates.Register(PlayerPaths.Tail, BuildTail);
    }

    /// <summary>"Player/Tail": a trail shaped by its loader when the searcher's look is applied.</summary>
    internal static GameObject BuildTail(Scene scene)
    {
        var root = new GameObject(scene, "Tail") { layer = GameLayers.Player };
        var trail = root.AddComponent<TrailRenderer>();
        trail.startWidth = 0.12f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.05f;
        root.AddComponent<TailLoader>().TR = trail;
        return root;
    }
}
