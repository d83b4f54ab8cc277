using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the round's own networked objects: the four phases and the per-user roster object.</summary>
public static class RoundObjectTemplates
{
    /// <summary>Registers "Public/GameWait", "Public/GameReady", "Public/GameStart", "Public/GameEnd" and "Player/JoinPlayer".</summary>
    public static void Register(Templates templates)
    {
        templates.Register(RoundTemplates.GameWait, Networked<GameWait>("GameWait"));
        templates.Register(RoundTemplates.GameReady, Networked<GameReady>("GameReady"));
        templates.Register(RoundTemplates.GameStart, Networked<GameStart>("GameStart"));
        templates.Register(RoundTemplates.GameEnd, Networked<GameEnd>("GameEnd"));
        templates.Register(RoundTemplates.JoinPlayer, Networked<JoinPlayer>("JoinPlayer"));
    }

    private static Func<Scene, GameObject> Networked<T>(string name) where T : Behaviour, new() => scene =>
    {
        var go = new GameObject(scene, name);
        go.AddComponent<NetworkObject>();
        go.AddComponent<T>();
        return go;
    };
}
