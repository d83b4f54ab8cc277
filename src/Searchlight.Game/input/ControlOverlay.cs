/*
 * Builds a separate UI root of labels and two line sprites once in Start, then refreshes the
 * labels in LateUpdate by copying what the game's own UI objects currently hold. Kill-feed entries
 * arrive through an event instead and wait in a short list until they expire or are pushed out.
 * The line sprites are handed to the RedLine components of the ControlManager on the same object,
 * and nothing here touches them afterwards.
 */
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>
/// The controls' own screen layer in a window: the two red limit lines, a hint for each on-screen control group,
/// and plain copies of the round clock, the count-down, the three message lines, the side and the kill feed.
/// The texts stand aside as soon as the scene has another UI root, so the full game screen replaces them.
/// </summary>
public sealed class ControlOverlay : Behaviour
{
    /// <summary>Kill-feed lines shown at once.</summary>
    public const int FeedLines = 5;

    private UIRoot? root;
    private UILabel? clock;
    private UILabel? count;
    private UILabel? top;
    private UILabel? alert;
    private UILabel? center;
    private UILabel? side;
    private UILabel? hints;
    private UILabel? feed;
    private UISprite? topLine;
    private UISprite? bottomLine;
    /// <summary>
    /// Oldest first. Until is a moment on the Time.time clock, not a duration.
    /// </summary>
    private readonly List<(KillFeedEntry Entry, float Until)> recent = new();

    /// <summary>The plain texts show (no other UI root is in the scene); the red lines always do.</summary>
    public bool Showing => texts.Count > 0 && texts[0].gameObject.activeSelf;

    /// <summary>
    /// Filled by Label alone. The labels are switched on and off together, so the first one's
    /// active state stands for the whole list.
    /// </summary>
    private readonly List<UILabel> texts = new();

    /// <summary>
    /// The root has to exist before the first Label or Line call, since both parent their object to
    /// it. ControlManager.Awake creates its two RedLine components before adding this one, so they
    /// are there to receive their sprites.
    /// </summary>
    protected override void Start()
    {
        var scene = gameObject.Scene;
        root = UIRoot.Create(scene, "Control Overlay");
        // Above the game screen, so that a red line flashes over whatever sits at the edge.
        root.depth = 100;
        clock = Label("Clock", new Vector2(0f, 326f), 40, Color.white, 300);
        top = Label("TopAlert", new Vector2(0f, 282f), 24, new Color(1f, 0.92f, 0.6f), 1100);
        alert = Label("Alert", new Vector2(0f, 240f), 30, Color.white, 1100);
        count = Label("Count", new Vector2(0f, 120f), 72, new Color(1f, 0.85f, 0.4f), 400);
        center = Label("CenterInfo", new Vector2(0f, -160f), 24, new Color(0.9f, 0.95f, 1f), 1100);
        side = Label("Side", new Vector2(-630f, -330f), 22, Color.white, 600, UIPivot.Left);
        hints = Label("Hints", new Vector2(630f, -330f), 20, new Color(0.85f, 0.9f, 1f), 600, UIPivot.Right);
        feed = Label("Feed", new Vector2(630f, 250f), 20, Color.white, 520, UIPivot.Right);
        // Replaces the one-line height set by Label (20 + 10 = 30) with 24 × 5 + 8 = 128, room for
        // a full feed.
        feed.SetDimensions(520, 24 * FeedLines + 8);
        topLine = Line("TopRedLine", 356f);
        bottomLine = Line("BottomRedLine", -356f);
        if (MainManager.HasMM) MainManager.MM.UI.KD.Added += OnFeed;
        var controls = GetComponent<ControlManager>();
        if (controls is not null)
        {
            if (controls.TopRedLine is not null) controls.TopRedLine.Texture = topLine;
            if (controls.BottomRedLine is not null) controls.BottomRedLine.Texture = bottomLine;
        }
    }

    protected override void OnDestroy()
    {
        // Takes the handler off again so the feed does not keep calling a destroyed overlay; the
        // checks cover a manager or UI that is already gone.
        if (MainManager.HasMM && MainManager.MM.UI?.KD is { } kd) kd.Added -= OnFeed;
    }

    private void OnFeed(KillFeedEntry entry)
    {
        // An entry with 4 seconds that arrives at time 10 stays until 14. Each call adds one
        // entry, so removing one is enough to keep the cap, and a sixth entry drops the oldest
        // even if its time is not up.
        recent.Add((entry, Time.time + entry.Seconds));
        if (recent.Count > FeedLines) recent.RemoveAt(0);
    }

    private UILabel Label(string name, Vector2 at, int size, Color colour, int width, UIPivot pivot = UIPivot.Center)
    {
        var go = new GameObject(gameObject.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(root!.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        var label = go.AddComponent<UILabel>();
        label.pivot = pivot;
        // Alignment follows the pivot so that text starts at the anchored edge: the side line,
        // pivoted left at x = -630, grows rightwards from there.
        label.alignment = pivot switch
        {
            UIPivot.Left => TextAlignment.Left,
            UIPivot.Right => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        label.fontSize = size;
        label.color = colour;
        label.SetDimensions(width, size + 10);
        label.effectStyle = UILabelEffect.Shadow;
        label.text = "";
        texts.Add(label);
        return label;
    }

    private UISprite Line(string name, float y)
    {
        var go = new GameObject(gameObject.Scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(root!.transform, false);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        var sprite = go.AddComponent<UISprite>();
        sprite.spriteName = "Solid";
        sprite.color = new Color(1f, 0.15f, 0.1f);
        sprite.SetDimensions(UIRoot.VirtualWidth, 10);
        // Fully transparent from the start, so a limit line stays unseen until something raises
        // its alpha.
        sprite.alpha = 0f;
        return sprite;
    }

    protected override void LateUpdate()
    {
        if (root is null || !MainManager.HasMM) return;
        // The red lines are the controls' own and always show; the plain texts give way to the game screen.
        var alone = UIRoot.FindRoots(gameObject.Scene).All(r => r == root);
        // Switches the objects only when the answer changes, not every frame.
        if (texts.Count > 0 && texts[0].gameObject.activeSelf != alone)
            foreach (var label in texts) label.gameObject.SetActive(alone);
        if (!alone) return;
        var mm = MainManager.MM;
        var ui = mm.UI;
        var playing = ui.GamePanel.activeSelf;

        Set(clock, playing && mm.Game.GameStart is not null ? ui.TimeText.text : "", 1f);
        // A running count-down whose text is only blanks counts as empty.
        Set(count, ui.CountText.IsRunning && ui.CountText.Text.Trim().Length > 0 ? ui.CountText.Text : "", 1f);
        Set(top, ui.TopAlertText.Text, ui.TopAlertText.Opacity);
        Set(alert, ui.AlertText.Text, ui.AlertText.Opacity);
        Set(center, ui.CentertInfoText.Text, ui.CentertInfoText.Opacity);
        Set(side, playing ? SideLine(mm) : "", 1f);
        Set(hints, playing ? HintLine(mm.Control) : "", 1f);
        Set(feed, playing ? FeedText() : "", 1f);
    }

    private static void Set(UILabel? label, string text, float alpha)
    {
        if (label is null) return;
        // Assigns the text only when it differs, as this runs every frame for each label.
        if (label.text != text) label.text = text;
        label.alpha = Mathf.Clamp01(alpha);
    }

    private static string SideLine(MainManager mm)
    {
        // The score is the number of children under each side's list object, read afresh on each
        // call.
        var runners = mm.List.PlayerRunnerList.childCount.ToString(CultureInfo.InvariantCulture);
        var searchers = mm.List.PlayerSearcherList.childCount.ToString(CultureInfo.InvariantCulture);
        var you = mm.Game.CurrentTeam switch
        {
            Team.Runner => "[B2CCFF]" + mm.Lang.GetText(WordIDs.team_runner),
            Team.Searcher => "[FFA7A7]" + mm.Lang.GetText(WordIDs.team_searcher),
            _ => "[CCCCCC]-",
        };
        // The second colour tag ends the side's tint, so the counts are white: "[B2CCFF]", the
        // runner word, then "[FFFFFF]   3 : 1".
        return you + "[FFFFFF]   " + runners + " : " + searchers;
    }

    private static string HintLine(ControlManager controls)
    {
        var parts = new List<string>();
        // Follows the groups' active state rather than the scheme number, so the follow hint also
        // goes once ControlManager hides SpecterKey in spectate mode.
        if (controls.RunnerKey is { activeSelf: true }) parts.Add("Space  jump");
        if (controls.UpDownKey is { activeSelf: true }) parts.Add("E / Q  up / down");
        if (controls.SpecterKey is { activeSelf: true }) parts.Add("Space  follow players");
        parts.Add("Right mouse  look");
        return string.Join("     ", parts);
    }

    private string FeedText()
    {
        // Expired entries leave only here, when the feed is drawn; while it is hidden, the cap in
        // OnFeed bounds the list.
        recent.RemoveAll(r => r.Until < Time.time);
        var lines = new List<string>(recent.Count);
        foreach (var (e, _) in recent)
        {
            // With a killer A and a victim B the line reads "A  >  B"; a blank killer leaves just
            // the victim. An entry with neither name shows its own text.
            lines.Add(e.Killer.Length > 0 || e.Victim.Length > 0
                ? (e.Killer.Trim().Length > 0 ? Markup.StripRemote(e.Killer) + "  >  " : "") + Markup.StripRemote(e.Victim)
                : e.Text);
        }
        return string.Join("\n", lines);
    }
}
