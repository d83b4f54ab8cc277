using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>One user's roster object: name, level and colour for everyone; receives the side and the revive.</summary>
public sealed class JoinPlayer : Behaviour
{
    public string PlayerName = "";
    public int PlayerLevel;
    public int PlayerRank;
    public Color PlayerNameColor = Color.white;
    public NetworkObject pv = null!;
    public bool isMine;
    public bool ChatBlock;

    protected override void Awake()
    {
        pv = GetComponent<NetworkObject>()!;
        if (!pv.HasOwner)
        {
            // Its user left before we heard of it.
            GameNet.Destroy(gameObject);
            return;
        }
        var mm = MainManager.MM;
        transform.SetParent(mm.List.JoinList, true);
        isMine = pv.isMine;
        var entry = RosterEntry.Read(pv.InstantiationData);
        PlayerName = Markup.StripRemote(entry.Nick);
        PlayerLevel = entry.Level;
        PlayerRank = entry.Rank;
        PlayerNameColor = ColorText.Parse(entry.NameColour);

        if (!isMine)
        {
            ChatBlock = mm.Data.BlockList.Contains(PlayerName);
            return;
        }

        InvokeRepeating(CheckCurrent, 3f, 3f);
        var map = mm.Map.CurrentMap;
        if (map is not null && !map.Joinsend)
        {
            pv.RPC(nameof(ChatReciveJoin), RpcTarget.All, PlayerName);
            map.Joinsend = true;
        }
        mm.UI.inGame();
        if (mm.Game.GameReady is not null || mm.Game.GameStart is not null)
            mm.UI.ShowInfoBox(550, 250, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.game_already_start), null, "");
        mm.Control.SetControllerType(0);
    }

    private void CheckCurrent()
    {
        // A stale duplicate (an older object of this user) removes itself.
        if (!ReferenceEquals(MainManager.MM.Game.JoinPlayer, this)) GameNet.Destroy(gameObject);
    }

    /// <summary>
    /// The master's side assignment. Checked before any work: from anyone but the master, or when the local user
    /// already plays in this round, it is ignored, so nobody can make this client spawn players.
    /// </summary>
    [RemoteCall]
    public void PlayerCreate(bool searcher, RemoteCallInfo call)
    {
        if (call.FromMaster && !HasLivePlayer()) PlayerCreate(searcher);
    }

    /// <summary>The side assignment: the owning client creates its player for the round.</summary>
    public void PlayerCreate(bool searcher)
    {
        var mm = MainManager.MM;
        if (!isMine || !ReferenceEquals(mm.Game.JoinPlayer, this)) return;
        var spawn = mm.Map.RandomSpawnPos();
        GameObject go;
        if (searcher)
        {
            var position = spawn + new Vector3(0f, 13f, 0f);
            go = GameNet.Session.Instantiate(RoundTemplates.SearcherPlayer, position, GameWait.SearcherSpawnRotation(position), SearcherData());
            mm.Game.Team = Team.Searcher;
            mm.Control.SetControllerType(2);
            mm.UI.AlertText.ShowAlert("[FFA7A7]" + mm.Lang.GetText(WordIDs.team_searcher), 6f);
            mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs.team_searcher_info), 10f);
        }
        else
        {
            go = SpawnRunner(spawn);
            mm.UI.AlertText.ShowAlert("[B2CCFF]" + mm.Lang.GetText(WordIDs.team_runner), 6f);
            mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs.team_runner_info), 10f);
        }
        TakeControl(go);
    }

    /// <summary>A revive, asked by this roster object's own user; from anyone else it is ignored.</summary>
    [RemoteCall]
    public void PlayerRebirth(RemoteCallInfo call)
    {
        if (call.FromOwner && !(isMine && HasLivePlayer())) PlayerRebirth();
    }

    /// <summary>A revive: announced everywhere, a new runner on the owning client.</summary>
    public void PlayerRebirth()
    {
        var mm = MainManager.MM;
        if (mm.Game.GetRoundClock() <= 117f)
        {
            mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs.rebirth_timeout), 5f);
            return;
        }
        mm.UI.KD.AddKD("", PlayerName, 4, "", 6.5f);
        if (!isMine) return;
        var go = SpawnRunner(mm.Map.RandomSpawnPos());
        TakeControl(go);
        mm.UI.ShowCatchTag(mm.Lang.GetText(WordIDs.rebirth_info), -1);
    }

    /// <summary>Join notice in the chat (the chat itself is the chat window's).</summary>
    [RemoteCall]
    public void ChatReciveJoin(string name, RemoteCallInfo call)
    {
        // Only the user this entry stands for announces itself; anyone else would be putting words in its mouth.
        if (call.FromOwner) MainManager.MM.UI.ReceiveJoin(name);
    }

    /// <summary>A chat message from this user, shown by the receiver's side rules.</summary>
    [RemoteCall]
    public void ChatRecive(string text, int channel, RemoteCallInfo call)
    {
        // The line is shown under this entry's name, so only its own user may send it.
        if (call.FromOwner) MainManager.MM.UI.ReceiveChat(this, text, channel);
    }

    /// <summary>A system line from the network.</summary>
    [RemoteCall]
    public void InfoSystemChat(string text, RemoteCallInfo call)
    {
        // System lines speak for the room, so they come from its master or not at all.
        if (call.FromMaster) MainManager.MM.UI.ReceiveSystem(text);
    }

    /// <summary>A ready-made chat line from the network.</summary>
    [RemoteCall]
    public void ChatReciveAll(string line, RemoteCallInfo call)
    {
        if (call.FromMaster) MainManager.MM.UI.ReceiveAll(line);
    }

    /// <summary>The local user has a living player in the round already.</summary>
    private static bool HasLivePlayer()
    {
        var list = MainManager.MM.List;
        foreach (var side in new[] { list.PlayerRunnerList, list.PlayerSearcherList })
        {
            foreach (var go in ListManager.LiveChildren(side))
                if (go.GetComponent<Player>() is { IsLocalHuman: true, Alive: true }) return true;
        }
        return false;
    }

    private GameObject SpawnRunner(Vector3 spawn)
    {
        var mm = MainManager.MM;
        var go = GameNet.Session.Instantiate(RoundTemplates.RunnerPlayer, spawn, Quaternion.Identity, RunnerData());
        mm.Game.Team = Team.Runner;
        mm.Control.SetControllerType(1);
        return go;
    }

    private static void TakeControl(GameObject go)
    {
        var mm = MainManager.MM;
        var player = go.GetComponent<Player>();
        mm.Control.SetTarget(player);
        mm.Camera.SetTarget(player);
    }

    /// <summary>The local user's runner array: the profile's head, then the selected runner slot's look.</summary>
    public static object?[] RunnerData()
    {
        var c = MainManager.MM.Character;
        return new RunnerLook(ProfileHead(), c.GetSkinType(), c.GetSkin(), c.GetDeco(), c.GetDeco2(), c.GetRunnerGrade()).ToData();
    }

    /// <summary>The local user's searcher array: the profile's head, then light, tail and grade of the selected slot.</summary>
    public static object?[] SearcherData()
    {
        var c = MainManager.MM.Character;
        return new SearcherLook(ProfileHead(), c.GetLightColorText(), c.GetTail(), c.GetTailColorText(), c.GetTailGrade(), c.GetSearcherGrade()).ToData();
    }

    private static PlayerHead ProfileHead()
    {
        var data = MainManager.MM.Data;
        return new PlayerHead(data.GetNick(), data.GetLevel(), data.GetNickColorText());
    }
}
