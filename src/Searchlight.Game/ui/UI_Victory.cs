/*
 * Fills and times the panel that presents a round's outcome. Show picks the banner, lists the
 * winning side's players, sizes the list and its table, sets the slide's ends from that height,
 * and offers the reward only when the local team won. Show does not activate the object: the hide
 * delay starts in OnEnable, so it counts from activation and not from Show. The widgets are
 * optional, and whatever is unassigned is skipped.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The result screen: the winning side's banner, its survivors or catches, and the local user's reward.</summary>
public sealed class UI_Victory : Behaviour
{
    public UILabel? SuvivorListText;
    public UILabel? SuvivorTitleText;
    public GameObject? VictoryRunner;
    public GameObject? VictorySearcher;
    public UIWidget? VictoryTable;
    public TweenAlpha? Alpha;
    public TweenPosition? Pos;
    public UI_Reward? Reward;

    /// <summary>Height the list label was given by the last <see cref="Show"/>.</summary>
    public int ListHeight { get; private set; }

    /// <summary>Whether the last <see cref="Show"/> offered the reward panel.</summary>
    public bool RewardShown { get; private set; }

    protected override void OnEnable()
    {
        // Drops a Hide left pending from an earlier showing, which would otherwise cut this one
        // short.
        CancelInvoke(Hide);
        Invoke(Hide, StaticManager.Restart_WaitTime * 0.66f);
    }

    private void Hide() => gameObject.SetActive(false);

    /// <summary>Sets the screen up for <paramref name="side"/> with the local reward.</summary>
    public void Show(VictoryTeam side, int coins, int exp)
    {
        var mm = MainManager.MM;
        var lang = mm.Lang;
        float baseY;
        if (side is VictoryTeam.Runner or VictoryTeam.Searcher)
        {
            var runner = side == VictoryTeam.Runner;
            VictoryRunner?.SetActive(runner);
            VictorySearcher?.SetActive(!runner);
            var players = ListManager.LiveChildren(runner ? mm.List.PlayerRunnerList : mm.List.PlayerSearcherList);
            var list = new StringBuilder();
            var n = 0;
            foreach (var go in players)
            {
                // Children without a Player are neither listed nor counted, so n equals the number
                // of lines.
                if (go.GetComponent<Player>() is not { } p) continue;
                n++;
                list.Append("(Lv.").Append(p.PlayerLevel.ToString(CultureInfo.InvariantCulture)).Append(") ").Append(Markup.StripRemote(p.PlayerName));
                if (!runner) list.Append(" - ").Append(CatchText(lang, p.CatchData));
                list.Append('\n');
            }
            if (SuvivorListText is not null) SuvivorListText.text = list.ToString();
            // With nobody to list, the title is blank and the table hidden, though the height
            // still comes out as three lines (72) and feeds the slide's ends.
            if (SuvivorTitleText is not null) SuvivorTitleText.text = n > 0 ? lang.GetText(runner ? WordIDs.victory_t_r : WordIDs.victory_t_s) : "";
            VictoryTable?.gameObject.SetActive(n > 0);
            ListHeight = ListHeightFor(n);
            baseY = runner ? 240f : 250f;
        }
        else
        {
            VictoryRunner?.SetActive(false);
            VictorySearcher?.SetActive(false);
            if (SuvivorListText is not null) SuvivorListText.text = "";
            if (SuvivorTitleText is not null) SuvivorTitleText.text = "";
            VictoryTable?.gameObject.SetActive(false);
            ListHeight = 2;
            coins = 0;
            exp = 0;
            baseY = 240f;
        }
        if (SuvivorListText is not null) SuvivorListText.SetDimensions(SuvivorListText.width, ListHeight);
        if (VictoryTable is not null) VictoryTable.SetDimensions(VictoryTable.width, ListHeight + 58);
        if (Pos is not null)
        {
            // A taller list moves both ends down: for runners, a height of 72 slides from 117.4 to
            // 189.6, and the maximum of 292 from -58.6 to 35.6.
            Pos.from = new Vector3(0f, 175f - 0.8f * ListHeight, 0f);
            Pos.to = new Vector3(0f, baseY - 0.7f * ListHeight, 0f);
        }

        // The "or" belongs to the pattern, so the team test applies to both sides. The two values
        // are compared as numbers, so the numbering of the sides and the teams must stay aligned.
        var mine = side is VictoryTeam.Runner or VictoryTeam.Searcher && (int)side == (int)mm.Game.Team;
        RewardShown = mine;
        if (Reward is not null)
        {
            Reward.gameObject.SetActive(mine);
            if (mine)
            {
                Reward.Set(coins, exp);
                mm.Sound.PlayClip("getCoinSound", 0.9f);
            }
        }
        // The tweens restart last, so the slide begins from the ends set above.
        Restart(Alpha);
        Restart(Pos);
    }

    private static void Restart(UITweener? tween)
    {
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Height of the list label for <paramref name="players"/> names: 3 to 14 lines of 20 plus a margin.</summary>
    public static int ListHeightFor(int players) => Math.Min(Math.Max(players, 3), 14) * 20 + 12;

    /// <summary>A searcher's catches as listed: the count's own word (c_1 … c_10, c_11 beyond) and the catch word.</summary>
    public static string CatchText(LangManager lang, int catches)
    {
        var word = lang.GetText(WordIDs.c_catch);
        if (catches <= 0) return "0 [FFFFFF]" + word;
        // The key is built from the number: 3 catches look up c_3, while 12 use c_11. Renaming
        // those keys in the language table breaks the lookup.
        var count = catches > 10 ? lang.GetText(WordIDs.c_11) : lang.GetText("c_" + catches.ToString(CultureInfo.InvariantCulture));
        return count + " [FFFFFF]" + word;
    }
}
