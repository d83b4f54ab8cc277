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
    public static void BuildGame(Scene scene)
    {
        var mm = new GameObject(scene, "MainManager").AddComponent<MainManager>();
        mm.Game = Manager<GameManager>(scene, "GameManager");
        mm.Control = Manager<ControlManager>(scene, "ControlManager");
        mm.Server = Manager<ServerManager>(scene, "ServerManager");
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

    private static UIManager BuildUI(Scene scene)
    {
        var ui = Manager<UIManager>(scene, "UIManager");
        var root = ui.transform;
        GameObject Node(string name, Transform? parent = null, bool active = true)
        {
            var go = new GameObject(scene, name);
            go.transform.SetParent(parent ?? root, false);
            go.SetActive(active);
            return go;
        }
        T With<T>(string name, Transform? parent = null, bool active = true) where T : Behaviour, new() => Node(name, parent, active).AddComponent<T>();

        ui.LoginPanel = Node("LoginPanel");
        ui.LobyPanel = Node("LobyPanel", active: false);
        ui.GamePanel = Node("GamePanel", active: false);
        ui.PublicPanel = Node("PublicPanel", active: false);
        ui.ControlPanel = Node("ControlPanel", active: false);
        ui.WindowPanel = Node("WindowPanel");
        ui.TopAlertText = With<UI_AlertText>("TopAlertText");
        ui.AlertText = With<UI_AlertText>("AlertText");
        ui.AlertText.AlretSound = true;
        ui.CentertInfoText = With<UI_AlertText>("CentertInfoText");
        ui.CentertInfoText.InfoSound = true;
        ui.CountText = With<UI_CountText>("CountText");
        ui.InfoLabel = With<UILabel>("InfoLabel");
        ui.Loading = With<UILabel>("Loading", active: false);
        ui.LoadingButton = Node("LoadingButton", active: false);
        ui.Loby_JoinList = Node("Loby_JoinList", ui.LobyPanel.transform);
        ui.Game_JoinList = Node("Game_JoinList", ui.GamePanel.transform, active: false);
        ui.TimeText = With<UILabel>("TimeText", ui.GamePanel.transform);
        ui.CointText = With<UILabel>("CointText", ui.PublicPanel.transform);
        ui.TicketText = With<UILabel>("TicketText", ui.PublicPanel.transform);
        ui.LevelText = With<UILabel>("LevelText", ui.PublicPanel.transform);
        ui.ExpSlider = With<SliderState>("ExpSlider", ui.PublicPanel.transform);
        ui.RunnerCount = With<LimitText>("RunnerCount", ui.GamePanel.transform, active: false);
        ui.SearcherCount = With<LimitText>("SearcherCount", ui.GamePanel.transform, active: false);
        ui.KD = With<KDInfo>("KD", ui.GamePanel.transform);
        ui.SlotR_Coast = With<UILabel>("SlotR_Coast", ui.LobyPanel.transform);
        ui.SlotS_Coast = With<UILabel>("SlotS_Coast", ui.LobyPanel.transform);
        ui.InfoBox = With<Dialog>("InfoBox", active: false);
        ui.AlertBox = With<Dialog>("AlertBox", active: false);
        ui.AlertBox.HasButton2 = true;
        ui.RebirthButton = Node("RebirthButton", ui.GamePanel.transform, active: false);

        var roster = With<UserList>("UserList", ui.Loby_JoinList.transform);
        roster.label = roster.gameObject.AddComponent<UILabel>();
        roster.ListBack = Node("ListBack", roster.transform, active: false);
        var players = With<UserList>("PlayerList", ui.Game_JoinList.transform);
        players.Userlist = false;
        players.label = players.gameObject.AddComponent<UILabel>();
        players.ListBack = Node("ListBack", players.transform, active: false);
        return ui;
    }
}
