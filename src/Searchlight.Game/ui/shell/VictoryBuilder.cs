/*
 * Builds the hidden end-of-round screen and returns its UI_Victory component with the tweens,
 * banners, table and reward row assigned. Both sides' banners are made up front, so the result of
 * a round only decides which one to show. The alpha tween on the root fades the whole screen,
 * while a second tween moves just the survivor list. Nothing is filled with results here: names,
 * title and amounts are written later through the stored references.
 */
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The end-of-round screen: the winning side's banner, the survivor table and the reward.</summary>
internal static class VictoryBuilder
{
    internal static UI_Victory Build(GameObject p)
    {
        var go = UiFactory.Node(p, "Victory", active: false);
        var victory = go.AddComponent<UI_Victory>();
        // This widget draws nothing; it carries the alpha that TweenAlpha changes for everything
        // below it, so its 10 × 10 size does not limit the screen.
        var fade = go.AddComponent<UIWidget>();
        fade.SetDimensions(10, 10);
        victory.Alpha = go.AddComponent<TweenAlpha>();
        victory.Alpha.from = 0f;
        victory.Alpha.to = 1f;
        victory.Alpha.duration = 0.6f;
        UiFactory.Sprite(go, "Dim", "Solid", 0f, 0f, 1400, 800, new Color(0f, 0f, 0f, 0.45f), 0);

        // Both banners stand on the same spot and are created active, so the losing side's must be
        // switched off when the screen is shown.
        victory.VictoryRunner = Banner(go, "VictoryRunner", UiFactory.T(WordIDs.victory_r), UiPalette.Runner, "Icon_Person");
        victory.VictorySearcher = Banner(go, "VictorySearcher", UiFactory.T(WordIDs.victory_s), UiPalette.Searcher, "Icon_Search");

        var list = UiFactory.Node(go, "List", 0f, 100f);
        // Only the duration and easing are set here. The start and end points are not, so whoever
        // plays the slide has to supply them.
        victory.Pos = list.AddComponent<TweenPosition>();
        victory.Pos.duration = 0.6f;
        victory.Pos.method = UITweenMethod.EaseOut;
        var table = UiFactory.Sprite(list, "VictoryTable", "Panel", 0f, 0f, 480, 140, UiPalette.Night, 1);
        // Hanging the table from its top edge means a change of height moves only the bottom, and
        // the title and list below keep their distance from the top.
        table.pivot = UIPivot.Top;
        victory.VictoryTable = table;
        victory.SuvivorTitleText = UiFactory.Label(list, "Title", "", 0f, -26f, 440, 36, 26, UiPalette.Amber, depth: 3);
        victory.SuvivorTitleText.bold = true;
        victory.SuvivorListText = UiFactory.Label(list, "ListText", "", 0f, -52f, 420, 72, 18, UiPalette.Text, UIPivot.Top, 3);
        // The list has a fixed box of 420 × 72 and text beyond it is cut, so a longer list needs a
        // taller label as well as a taller table.
        victory.SuvivorListText.overflowMethod = TextOverflow.ClampContent;
        victory.SuvivorListText.spacingY = 2;

        // At y -318 and 64 high, the row ends at -350, ten units above the canvas's lower edge.
        var rewardGo = UiFactory.Node(go, "Reward", 0f, -318f);
        var reward = rewardGo.AddComponent<UI_Reward>();
        UiFactory.Sprite(rewardGo, "Back", "Pill", 0f, 0f, 420, 64, new Color(0f, 0f, 0f, 0.55f), 0).shadow = false;
        UiFactory.Label(rewardGo, "Title", UiFactory.T(WordIDs.reward), -200f, 0f, 120, 44, 22, UiPalette.TextDim, UIPivot.Left, 2);
        // Coin and experience each have a node holding icon and amount, so either pair can be
        // hidden or moved as one.
        reward.Coin = UiFactory.Node(rewardGo, "Coin", -20f, 0f);
        UiFactory.Sprite(reward.Coin, "Icon", "Icon_Coin", -20f, 0f, 38, 38, Color.white, 2);
        reward.CoinText = UiFactory.Label(reward.Coin, "Text", "x0", 4f, 2f, 100, 44, 28, new Color(1f, 0.88f, 0.45f), UIPivot.Left, 2);
        reward.CoinText.bold = true;
        reward.Exp = UiFactory.Node(rewardGo, "Exp", 110f, 0f);
        UiFactory.Sprite(reward.Exp, "Icon", "Icon_Exp", -20f, 0f, 38, 38, UiPalette.Good, 2);
        reward.ExpText = UiFactory.Label(reward.Exp, "Text", "x0", 4f, 2f, 100, 44, 28, UiPalette.Good, UIPivot.Left, 2);
        reward.ExpText.bold = true;
        victory.Reward = reward;
        return victory;
    }

    /// <summary>
    /// Creates one side's ribbon with a crown on the left and the side's icon on the right, and
    /// returns the root so the whole banner can be toggled.
    /// </summary>
    private static GameObject Banner(GameObject parent, string name, string text, Color side, string icon)
    {
        var go = UiFactory.Node(parent, name, 0f, 215f);
        UiFactory.Sprite(go, "Glow", "Glow", 0f, 0f, 760, 200, side.WithAlpha(0.5f), 1);
        UiFactory.Sprite(go, "Ribbon", "PanelFlat", 0f, 0f, 560, 86, side.WithAlpha(0.9f), 2);
        UiFactory.Sprite(go, "IconL", "Icon_Crown", -240f, 0f, 54, 54, new Color(1f, 0.85f, 0.35f), 3);
        UiFactory.Sprite(go, "IconR", icon, 240f, 0f, 54, 54, UiPalette.Ink, 3);
        var label = UiFactory.Label(go, "Text", text, 0f, 2f, 420, 70, 48, UiPalette.Ink, depth: 4);
        label.bold = true;
        label.effectStyle = UILabelEffect.None;
        return go;
    }
}
