using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>Builds the two scenes: the boot scene (index 0) and the game scene (index 1) with the registry and all managers.</summary>
public static class GameScene
{
    public const int Boot = 0;
    public const int Game = 1;

    /// <summary>Scene 0: only the hand-over to the game scene.</summary>
    public static void BuildBoot(Scene scene) => new GameObject(scene, "SceneToss").AddComponent<SceneToss>();

    /// <summary>Scene 1: the registry first, then every manager, the containers and the UI, all fields filled before any wakes.</summary>
    public static void BuildGame(Scene scene) => BuildGame(scene, GameSceneOptions.Full);

    /// <summary>Scene 1 with some of its drivers left off, for tools and tests that decide themselves what happens.</summary>
    public static void BuildGame(Scene scene, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var mm = new GameObject(scene, "MainManager").AddComponent<MainManager>();
        mm.Game = Manager<GameManager>(scene, "GameManager");
        mm.Game.enabled = options.RunsMatches;
        mm.Control = Manager<ControlManager>(scene, "ControlManager");
        mm.Server = Manager<ServerManager>(scene, "ServerManager");
        mm.Server.enabled = options.RunsSession;
        mm.Server.gameObject.AddComponent<ServerCode>();
        mm.Lang = Manager<LangManager>(scene, "LangManager");
        mm.UI = BuildUI(scene);
        mm.List = BuildLists(scene);
        mm.Data = Manager<DataManager>(scene, "DataManager");
        mm.Camera = Manager<CameraManager>(scene, "CameraManager");
        mm.PM = Manager<PlayerManager>(scene, "PlayerManager");
        mm.Pool = Manager<PoolManager>(scene, "PoolManager");
        mm.Map = Manager<MapManager>(scene, "MapManager");
        mm.Item = Manager<ItemManager>(scene, "ItemManager");
        mm.Character = Manager<CharacterManager>(scene, "CharacterManager");
        mm.Sound = Manager<SoundManager>(scene, "SoundManager");
        mm.AD = Manager<ADManager>(scene, "ADManager");
    }

    private static T Manager<T>(Scene scene, string name) where T : Behaviour, new() => new GameObject(scene, name).AddComponent<T>();

    private static ListManager BuildLists(Scene scene)
    {
        var list = Manager<ListManager>(scene, "ListManager");
        Transform Child(string name)
        {
            var go = new GameObject(scene, name);
            go.transform.SetParent(list.transform, false);
            return go.transform;
        }
        list.JoinList = Child("JoinList");
        list.PlayerRunnerList = Child("PlayerRunnerList");
        list.PlayerSearcherList = Child("PlayerSearcherList");
        list.PlayerGC = Child("PlayerGC");
        list.ItemList = Child("ItemList");
        list.ItemGC = Child("ItemGC");
        return list;
    }

    private static UIManager BuildUI(Scene scene) => UIShellBuilder.Build(scene);
}
