/*
 * Keeps a label and its backing object in step with the live children of the ListManager
 * containers, polling about once a second instead of reacting to joins or deaths. FixedUpdate runs
 * the timer and calls Refresh, which takes its text from BuildUsers or BuildPlayers as Userlist
 * says; null from either means there is nothing to show. Both builders read MainManager.MM, which
 * throws when no game scene is live on the thread.
 */
using System.Globalization;
using System.Text;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>A label listing the room's users (with levels and blocks) or the round's players by side.</summary>
public sealed class UserList : Behaviour
{
    public UILabel label = null!;
    public GameObject ListBack = null!;
    public int UserlistUserView = 7;

    /// <summary>True lists the room's users, false the round's players.</summary>
    public bool Userlist = true;

    private float timer;

    /// <summary>
    /// A zero timer makes the first fixed step after enabling refresh at once, so a reopened list
    /// does not keep old text for up to a second.
    /// </summary>
    protected override void OnEnable() => timer = 0f;

    protected override void FixedUpdate()
    {
        if (timer <= 0f)
        {
            timer = 1f;
            Refresh();
        }
        else
        {
            timer -= Time.fixedDeltaTime;
        }
    }

    /// <summary>Rebuilds the label now.</summary>
    public void Refresh()
    {
        var text = Userlist ? BuildUsers() : BuildPlayers();
        // Null hides the backing and blanks the label; an empty string would leave the backing on.
        ListBack.SetActive(text is not null);
        label.text = text ?? "";
    }

    private string? BuildUsers()
    {
        var users = ListManager.LiveChildren(MainManager.MM.List.JoinList);
        // With the default of 7, six users give null and seven are listed.
        if (users.Count < UserlistUserView) return null;
        var sb = new StringBuilder();
        foreach (var go in users)
        {
            var join = go.GetComponent<JoinPlayer>();
            if (join is null) continue;
            var struck = !join.isMine && join.ChatBlock;
            if (struck) sb.Append("[s]");
            sb.Append('[').Append(Markup.Hex(LegibleColor.Of(join.PlayerNameColor))).Append(']').Append(Markup.StripRemote(join.PlayerName))
              .Append(" [CC](Lv.").Append(join.PlayerLevel.ToString(CultureInfo.InvariantCulture)).Append(")\n");
            if (struck) sb.Append("[/s]");
        }
        // The footer counts every live child, including one skipped above for having no
        // JoinPlayer.
        sb.Append("\n[b][B2EBF4]-  ").Append(users.Count.ToString(CultureInfo.InvariantCulture)).Append("  -");
        return sb.ToString();
    }

    private string? BuildPlayers()
    {
        var mm = MainManager.MM;
        var runners = ListManager.LiveChildren(mm.List.PlayerRunnerList);
        var searchers = ListManager.LiveChildren(mm.List.PlayerSearcherList);
        if (runners.Count == 0 && searchers.Count == 0) return null;
        var sb = new StringBuilder();
        if (runners.Count > 0) AppendSide(sb, "[B2CCFF]", mm.Lang.GetText(WordIDs.team_runner), runners);
        // Added even when a side is empty, so a list of searchers alone starts with a blank line.
        sb.Append('\n');
        if (searchers.Count > 0) AppendSide(sb, "[FFA7A7]", mm.Lang.GetText(WordIDs.team_searcher), searchers);
        sb.Append("\n[b][B2EBF4]-  ").Append((runners.Count + searchers.Count).ToString(CultureInfo.InvariantCulture)).Append("  -");
        return sb.ToString();
    }

    private static void AppendSide(StringBuilder sb, string colour, string title, List<GameObject> players)
    {
        sb.Append(colour).Append(title).Append('\n').Append("[FFFFFF]");
        foreach (var go in players)
        {
            var player = go.GetComponent<Player>();
            if (player is null) continue;
            sb.Append('[').Append(Markup.Hex(LegibleColor.Of(player.PlayerNameColor))).Append(']').Append(Markup.StripRemote(player.PlayerName));
            if (player.isBot) sb.Append("(AI)");
            sb.Append('\n');
        }
    }
}
