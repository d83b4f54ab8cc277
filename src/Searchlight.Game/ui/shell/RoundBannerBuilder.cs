/*
 * Builds two banners for the round panel, each on an inactive node, and returns the component that
 * drives it with its labels and tweens assigned. RoundHudBuilder stores both results on the UI
 * manager. The rank tag has no tweens set up here, while the catch banner fades and slides in.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The round's centre banners: the runner's rank tag and the caught-by banner.</summary>
internal static class RoundBannerBuilder
{
    internal static UI_RunnerTag RunnerTag(GameObject p)
    {
        var go = UiFactory.Node(p, "RunnerTag", active: false);
        var tag = go.AddComponent<UI_RunnerTag>();
        UiFactory.Sprite(go, "Glow", "Glow", 0f, 10f, 560, 170, new Color(1f, 0.75f, 0.3f, 0.35f), 0);
        tag.Rank = UiFactory.Label(go, "Rank", "", 0f, 30f, 900, 60, 46, UiPalette.Text, depth: 2);
        tag.Rank.bold = true;
        tag.Rank.effectStyle = UILabelEffect.Outline8;
        tag.Surv = UiFactory.Label(go, "Surv", "", 0f, -20f, 900, 40, 28, new Color(1f, 0.86f, 0.5f), depth: 2);
        tag.Ticket = UiFactory.Label(go, "Ticket", "", 26f, -66f, 120, 40, 28, UiPalette.Text, UIPivot.Left, 2);
        // The icon hangs below the ticket label, so switching the label's object off hides both.
        UiFactory.Sprite(tag.Ticket.gameObject, "Icon", "Icon_Ticket", -20f, 0f, 36, 36, Color.white, 3);
        tag.Ticket.gameObject.SetActive(false);
        return tag;
    }

    internal static UI_Catchby CatchBanner(GameObject p, string prefix)
    {
        var go = UiFactory.Node(p, "Catch", 0f, -60f, active: false);
        var banner = go.AddComponent<UI_Catchby>();
        var back = UiFactory.Sprite(go, "Back", "PanelFlat", 0f, 0f, 620, 64, new Color(0.45f, 0.06f, 0.08f, 0.82f), 0);
        back.shadow = false;
        UiFactory.Sprite(go, "Icon", "Icon_Bolt", -280f, 0f, 40, 40, UiPalette.Amber, 1);
        // The prefix is the label's starting text; RoundHudBuilder passes the translated caught-by
        // phrase.
        banner.Label = UiFactory.Label(go, "Label", prefix, 10f, 2f, 520, 50, 30, UiPalette.Text, depth: 2);
        banner.Label.bold = true;
        // The root widget gives the alpha tween something to fade, and its alpha carries down to
        // the plate, icon and label.
        var widget = go.AddComponent<UIWidget>();
        widget.SetDimensions(620, 64);
        banner.Alpha = go.AddComponent<TweenAlpha>();
        banner.Alpha.from = 0f;
        banner.Alpha.to = 1f;
        banner.Alpha.duration = 0.35f;
        banner.Pos = go.AddComponent<TweenPosition>();
        // The banner drops 40 units while it fades in over the same 0.35 seconds, ending at y -60,
        // where the node was placed. Move both if the banner is to rest elsewhere.
        banner.Pos.from = new Vector3(0f, -20f, 0f);
        banner.Pos.to = new Vector3(0f, -60f, 0f);
        banner.Pos.duration = 0.35f;
        banner.Pos.method = UITweenMethod.EaseOut;
        return banner;
    }
}
