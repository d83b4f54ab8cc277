using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The session with the room service: connects to the chosen region (or the best, or offline), joins a random
/// room or a named channel, reconnects after transient drops and falls back to the single mode after others.
/// The round-phase objects live under its object.
/// </summary>
public sealed class ServerManager : Behaviour
{
    /// <summary>The target room meaning "a random public room".</summary>
    public const string RandomRoom = "X";

    private int versionNumber = 1;
    private string versionSuffix = ".last";

    public bool ConnectInUpdate = true;
    public bool Connected;
    public int ConnServer;
    public string Servername = " ";

    // The region code the session is set to (none: the best region); only a number from the table changes it.
    private string? fixedRegion;

    private string targetRoom = RandomRoom;
    private bool channelVisible = true;
    private int failedJoins;
    private RealtimeClient? client;

    /// <summary>The game version this build sends: the version number, then the suffix.</summary>
    public const string GameVersionText = "1.last";

    /// <summary>The game version sent to the service; only equal versions meet.</summary>
    public string GameVersion => versionNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + versionSuffix;

    public string TargetRoom => targetRoom;

    public int FailedJoins => failedJoins;

    /// <summary>Expected room size for random joins: any on 64-bit devices, 19 on 32-bit ones.</summary>
    public static int MatchmakingSize => IntPtr.Size == 8 ? 0 : StaticManager.MaxRoomUser - 1;

    /// <summary>Maximum users of rooms this client creates.</summary>
    public static int CreatedRoomSize => MatchmakingSize == 0 ? StaticManager.MaxRoomUser : StaticManager.MaxRoomUser - 1;

    private RealtimeClient Client => client ??= GameNet.Client;

    private PreferenceStore? Prefs => gameObject.Scene.Context.Services.Get<PreferenceStore>();

    protected override void Awake()
    {
        var c = Client;
        c.ConnectedToMaster += OnConnectedToMaster;
        c.JoinRandomFailed += OnJoinRandomFailed;
        c.JoinNamedFailed += OnJoinNamedFailed;
        c.JoinedRoom += OnJoinedRoom;
        c.Disconnected += OnDisconnected;
    }

    protected override void OnDestroy()
    {
        if (client is null) return;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.JoinNamedFailed -= OnJoinNamedFailed;
        client.JoinedRoom -= OnJoinedRoom;
        client.Disconnected -= OnDisconnected;
    }

    protected override void Start() => InvokeRepeating(Poll, 0.1f, 0.1f);

    /// <summary>The 0.1 s connection poll.</summary>
    public void Poll()
    {
        var c = Client;
        if (ConnectInUpdate && c.State == ClientState.Disconnected && !Connected)
        {
            Connect(Prefs?.GetInt(StorageKeys.ServerSelect, 0) ?? 0);
        }
        else if (Connected && !c.IsConnected)
        {
            ConnectInUpdate = true;
            Connected = false;
        }
    }

    /// <summary>Connects to region <paramref name="number"/> (0 best, 1..13 a region, 14 offline).</summary>
    public void Connect(int number)
    {
        var mm = MainManager.MM;
        var settings = GameSettings.Current;
        if (settings.Offline) number = ServerCode.SingleMode;
        mm.UI.InfoLabel.text = "Connecting..";
        mm.UI.CountText.StopCount();

        ConnServer = number;
        ConnectInUpdate = false;
        Connected = false;
        if (Prefs is { } prefs)
        {
            prefs.SetInt(StorageKeys.ServerSelect, number);
            prefs.Save();
        }
        mm.Game.isMaster = false;
        mm.Game.inGame = false;

        var c = Client;
        if (c.State != ClientState.Disconnected) return;
        if (number == ServerCode.SingleMode)
        {
            c.OfflineMode = true;
            Servername = RegionDisplayName(number);
            return;
        }
        // A number outside the table (an edited or stale store) keeps the region the session was set to before.
        if (number is >= 0 and <= 13)
        {
            Servername = RegionDisplayName(number);
            fixedRegion = RegionTable.CodeOf(number);
        }

        try
        {
            var code = fixedRegion;
            var regions = settings.RegionEndpoints();
            if (code is null)
            {
                c.ConnectToBestRegion(regions, StaticManager.ServerKey, GameVersion);
            }
            else
            {
                var region = regions.FirstOrDefault(r => r.Code == code) ?? regions[0];
                c.Connect(region, StaticManager.ServerKey, GameVersion);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            // A setting the client refuses is a failed connection like any other.
            Engine.Diagnostics.Log.Warn("Session", "Connect refused", ("error", e.Message));
            OnDisconnected(DisconnectCause.ExceptionOnConnect);
            return;
        }
        mm.UI.setLoading(mm.Lang.GetText(WordIDs.server_search), false);
        mm.UI.inLogin();
    }

    /// <summary>The display text of a region number; empty for unknown numbers.</summary>
    public string RegionDisplayName(int number)
    {
        var id = RegionTable.NameOf(number);
        return id is null ? "" : MainManager.MM.Lang.GetText(id.Value);
    }

    /// <summary>Switches region: stores the choice and restarts the game through the boot scene.</summary>
    public void ServerChange(int i)
    {
        if (Prefs is { } prefs)
        {
            prefs.SetInt(StorageKeys.ServerSelect, i);
            prefs.Save();
        }
        var c = Client;
        c.Disconnect();
        c.OfflineMode = false;
        SceneManager.LoadScene(0);
    }

    /// <summary>Joins or creates a named channel on the next connection; <paramref name="visible"/> true makes it hidden.</summary>
    public void OnJoinChannel(string name, bool visible, GameObject? window)
    {
        var mm = MainManager.MM;
        if (string.IsNullOrEmpty(name))
        {
            mm.UI.ShowInfoBox(500, 200, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.ui_not_channel), null, mm.Lang.GetText(WordIDs.ok));
            return;
        }
        if (name.StartsWith('[')) return;
        targetRoom = name;
        channelVisible = !visible;
        Client.Disconnect();
        ConnectInUpdate = true;
        Connected = false;
        window?.SetActive(false);
    }

    private RoomOptions CreateOptions(bool visible) => new() { MaxUsers = CreatedRoomSize, IsVisible = visible, IsOpen = true };

    private void OnConnectedToMaster()
    {
        var mm = MainManager.MM;
        var c = Client;
        if (!c.OfflineMode)
            mm.UI.CentertInfoText.ShowAlert(Servername + " " + mm.Lang.GetText(WordIDs.server), 4.5f, false);
        if (targetRoom == RandomRoom)
        {
            c.JoinRandomRoom(MatchmakingSize, failedJoins >= 2 ? MatchmakingMode.Serial : MatchmakingMode.FillRoom);
        }
        else
        {
            c.JoinOrCreateRoom(targetRoom, CreateOptions(channelVisible));
            channelVisible = true;
        }
        mm.UI.ClearChat();
    }

    private void OnJoinRandomFailed(string why) => Client.CreateRoom(null, CreateOptions(true));

    private void OnJoinNamedFailed(string why)
    {
        failedJoins++;
        Client.JoinRandomRoom(MatchmakingSize, MatchmakingMode.Serial);
    }

    private void OnJoinedRoom()
    {
        var mm = MainManager.MM;
        var c = Client;
        ConnectInUpdate = false;
        Connected = true;
        failedJoins = 0;
        targetRoom = RandomRoom;

        var prefs = Prefs;
        if (c.OfflineMode)
        {
            ConnServer = ServerCode.SingleMode;
        }
        else if (RegionTable.NumberOf(c.Region) is { } number)
        {
            ConnServer = number;
            prefs?.SetInt(StorageKeys.ServerSelect, number);
        }
        Servername = RegionDisplayName(ConnServer);

        if (mm.Data.GetNick() == StorageKeys.NoNick)
        {
            mm.UI.inLogin();
            if (gameObject.Scene.Context.Templates.Exists(RoundTemplates.JoinWindow))
                gameObject.Scene.Instantiate(RoundTemplates.JoinWindow, mm.UI.WindowPanel.transform);
        }
        else
        {
            mm.UI.inLoby();
            mm.UI.ClearChat();
        }
        mm.UI.disLoading();

        if (prefs is not null)
        {
            if (prefs.GetInt(StorageKeys.ServerSelect, 0) == ServerCode.SingleMode)
            {
                prefs.SetInt(StorageKeys.ServerSelect, 0);
            }
            else
            {
                var joins = prefs.GetInt(StorageKeys.ServerJoin, 0);
                if (joins > 10)
                {
                    // A fixed region choice wears off: after enough joins the next start looks for the best region again.
                    prefs.SetInt(StorageKeys.ServerJoin, 0);
                    prefs.SetInt(StorageKeys.ServerSelect, 0);
                }
                else
                {
                    prefs.SetInt(StorageKeys.ServerJoin, joins + 1);
                }
            }
            prefs.Save();
        }

        mm.Game.inGame = false;
        var roomName = c.Room?.Name ?? "";
        var shown = roomName.Length > 14 ? mm.Lang.GetText(WordIDs.publicrandom) : roomName;
        mm.UI.AddSystemChat("[D1B2FF]", string.Format(System.Globalization.CultureInfo.InvariantCulture, mm.Lang.GetText(WordIDs.game_info_join), shown));
        mm.Game.SetTickTimer(0.9f);
        mm.Game.dontGame = 0;
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        var mm = MainManager.MM;
        switch (cause)
        {
            case DisconnectCause.Exception or DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout or DisconnectCause.DisconnectByClientLogic:
                ConnectInUpdate = true;
                Connected = false;
                mm.UI.setLoading("", true);
                break;
            case DisconnectCause.MaxCcuReached:
                GoOffline();
                break;
            default:
                GoOffline();
                mm.UI.InfoLabel.text = cause.ToString();
                break;
        }
    }

    private void GoOffline()
    {
        var c = Client;
        Connected = false;
        if (c.State == ClientState.Disconnected && !c.OfflineMode) c.OfflineMode = true;
        Invoke(ShowDisconnectNotice, 0.1f);
    }

    private void ShowDisconnectNotice()
    {
        var mm = MainManager.MM;
        mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs.server_disconnect), 7f);
    }
}
