/*
 * Fills the game panel and stores on the UI manager the parts that change during a round: clock,
 * counters, feed, roster, revive button, cooldown ring, banners and victory screen. The kill feed,
 * roster, banners and victory screen come from their own builders, and the rest is laid out here.
 * Parts that depend on an event start hidden, so showing them is left to the code that runs the
 * round. Button actions look up managers when clicked, not while building.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The round HUD: clock, side counters, roster and leave buttons, the revive offer and the catch cooldown ring.</summary>
internal static class RoundHudBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui)
    {
        var p = ui.GamePanel;
        var T = (Func<WordIDs, string>)UiFactory.T;

        var clock = UiFactory.Sprite(p, "Clock", "Pill", 0f, H - 38f, 170, 60, UiPalette.Night, 1);
        UiFactory.Sprite(clock.gameObject, "Icon", "Icon_Clock", -52f, 0f, 34, 34, UiPalette.Amber, 2);
        ui.TimeText = UiFactory.Label(clock.gameObject, "TimeText", "180", 18f, 2f, 100, 50, 38, UiPalette.Text, depth: 3);
        ui.TimeText.bold = true;
        ui.RunnerCount = Counter(p, "RunnerCount", -150f, "Icon_Person", UiPalette.Runner);
        ui.SearcherCount = Counter(p, "SearcherCount", 150f, "Icon_Search", UiPalette.Searcher);

        ui.KD = KillFeedBuilder.Build(p);

        // The false flag asks for the round form of the roster, which is taller and shrinks its
        // text to fit. The node starts hidden until the players button is used.
        ui.Game_JoinList = UiFactory.Node(p, "Game_JoinList", W - 320f, 250f, active: false);
        RosterBuilder.Build(ui.Game_JoinList, "PlayerList", false);
        // Each click flips the roster's own active flag, so the first one shows it and the next
        // hides it.
        UiFactory.IconButton(p, "PlayersButton", "Icon_Person", W - 100f, H - 100f, 52, UiPalette.Slate, () => ui.Game_JoinList.SetActive(!ui.Game_JoinList.activeSelf));
        UiFactory.IconButton(p, "LeaveButton", "Icon_Close", W - 40f, H - 100f, 52, new Color(0.55f, 0.2f, 0.22f), ui.LobyExit);

        // Revive offer after a runner's death.
        var rebirth = UiFactory.Button(p, "RebirthButton", T(WordIDs.rebirth), 0f, -190f, 300, 74, new Color(0.45f, 0.9f, 0.6f), () => MainManager.MM.Game.Rebirth(), 28);
        var caption = UiFactory.Caption(rebirth);
        // The caption moves left to make room for the price: the heart stands at its left, the
        // coin at 86 and the cost at 122 on a button reaching 150 to each side.
        caption.transform.localPosition = new Vector3(-18f, 2f, 0f);
        caption.SetDimensions(180, 56);
        UiFactory.Sprite(rebirth.gameObject, "Heart", "Icon_Heart", -118f, 2f, 40, 40, new Color(0.85f, 0.2f, 0.3f), 3);
        UiFactory.Sprite(rebirth.gameObject, "Coin", "Icon_Coin", 86f, 2f, 28, 28, Color.white, 3);
        // Invariant formatting keeps the number independent of the machine's regional settings.
        // The label is made once, so it shows RebirthCost as it was at build time.
        UiFactory.Label(rebirth.gameObject, "Cost", GameManager.RebirthCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 122f, 2f, 50, 40, 22, UiPalette.Ink, depth: 3)
            .effectStyle = UILabelEffect.None;
        ui.RebirthButton = rebirth.gameObject;
        ui.RebirthButton.SetActive(false);

        // Catch cooldown: a ring that fills around the bolt.
        var cool = UiFactory.Node(p, "CoolTimeRoot", 0f, -H + 60f);
        var ring = cool.AddComponent<CooldownRing>();
        UiFactory.Sprite(cool, "Back", "Circle", 0f, 0f, 76, 76, new Color(0f, 0f, 0f, 0.45f), 1).shadow = false;
        // This sprite is shared: the manager holds it as CoolTime and the ring component as Fill,
        // so both act on the same fill amount. It starts at 0, an empty ring.
        ui.CoolTime = UiFactory.Sprite(cool, "CoolTime", "Ring", 0f, 0f, 76, 76, UiPalette.Amber, 2);
        ui.CoolTime.type = UISpriteType.Filled;
        ui.CoolTime.fillDirection = UIFillDirection.Radial360;
        ui.CoolTime.fillAmount = 0f;
        UiFactory.Sprite(cool, "Bolt", "Icon_Bolt", 0f, 0f, 38, 38, UiPalette.Text, 3);
        ring.Fill = ui.CoolTime;
        // The parts are found by creation order: child 0 is the back circle, child 1 the ring,
        // child 2 the bolt. A sprite added earlier under this node would shift the indexes and put
        // the wrong object in the list.
        ring.Parts.AddRange([cool.transform.GetChild(0).gameObject, ui.CoolTime.gameObject, cool.transform.GetChild(2).gameObject]);

        ui.RunnerTag = RoundBannerBuilder.RunnerTag(p);
        ui.Catch = RoundBannerBuilder.CatchBanner(p, T(WordIDs.catchby));
        ui.Victory = VictoryBuilder.Build(p);
    }

    /// <summary>
    /// Builds a hidden pill with an icon and a number, and returns the LimitText whose UL is that
    /// number label. The counter has to be activated before it can be seen.
    /// </summary>
    private static LimitText Counter(GameObject p, string name, float x, string icon, Color side)
    {
        var go = UiFactory.Node(p, name, x, H - 38f, active: false);
        UiFactory.Sprite(go, "Back", "Pill", 0f, 0f, 112, 52, side.WithAlpha(0.85f), 1);
        UiFactory.Sprite(go, "Icon", icon, -28f, 0f, 30, 30, UiPalette.Ink, 2);
        var counter = go.AddComponent<LimitText>();
        counter.UL = UiFactory.Label(go, "Value", "0", 18f, 2f, 60, 44, 30, UiPalette.Ink, depth: 3);
        counter.UL.bold = true;
        counter.UL.effectStyle = UILabelEffect.None;
        return counter;
    }
}
