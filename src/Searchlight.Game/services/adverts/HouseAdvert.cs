/*
 * Runs one rewarded advert through waiting, loaded, showing and closed, with Update as its clock.
 * LoadLater or FailLater starts a wait, which Update ends by setting IsLoaded or reporting the
 * failure to Owner. Show then builds the screen, Update counts the time and reports the reward
 * once the duration is reached, and Close removes the screen and reports the close. A non-null
 * screen is what marks the advert as showing.
 */
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The desktop's rewarded advert: a full-window house advert for the game itself with a count-down, a progress
/// bar and a close button. It runs in real seconds; reaching the end earns the reward, closing before earns nothing,
/// and a watched advert closes by itself shortly after.
/// </summary>
public sealed class HouseAdvert : Behaviour
{
    /// <summary>Seconds a watched advert stays up before it closes by itself.</summary>
    public const float LingerSeconds = 2f;

    /// <summary>
    /// Seconds left of a pending load or failure; negative means nothing is pending.
    /// </summary>
    private double loadLeft = -1;
    private string? failure;
    private double elapsed;
    private double duration;
    private bool earned;
    private bool used;
    private UIRoot? screen;
    private UILabel? countdown;
    private UISprite? bar;

    internal RewardedAdvert? Owner { get; set; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing => screen is not null;

    /// <summary>The user has watched to the end.</summary>
    public bool Earned => earned;

    /// <summary>Seconds shown so far.</summary>
    public double ElapsedSeconds => elapsed;

    /// <summary>The close button (while showing).</summary>
    public UIButton? CloseButton { get; private set; }

    /// <summary>The advert's own widget tree (while showing).</summary>
    public UIRoot? Screen => screen;

    internal void LoadLater(double seconds)
    {
        if (IsLoaded || IsShowing) return;
        used = false;
        loadLeft = Math.Max(0, seconds);
    }

    internal void FailLater(string reason)
    {
        // Only recorded here: the next Updates deliver it, so the failure event never fires inside
        // the caller's LoadAd.
        failure = reason;
        loadLeft = 0;
    }

    internal void Show(double seconds)
    {
        if (!IsLoaded || IsShowing || used) return;
        IsLoaded = false;
        used = true;
        // The floor of 0.1 keeps the progress division in Update away from zero.
        duration = Math.Max(0.1, seconds);
        elapsed = 0;
        earned = false;
        Build();
    }

    /// <summary>Closes the advert; before the end this earns nothing.</summary>
    public void Close()
    {
        // A repeated call stops here, so one showing raises the closed event once.
        if (screen is null) return;
        GameObject.Destroy(screen.gameObject);
        screen = null;
        countdown = null;
        bar = null;
        CloseButton = null;
        // Comes after the fields are cleared, so a handler already reads IsShowing as false.
        Owner?.RaiseClosed();
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (loadLeft >= 0)
        {
            loadLeft -= dt;
            // The wait ends strictly below zero: 1 second at 0.25 a frame reaches 0 on the fourth
            // frame and completes on the fifth.
            if (loadLeft < 0)
            {
                if (failure is { } reason)
                {
                    // Cleared before the event, so a handler that loads again does not have its
                    // new state overwritten.
                    failure = null;
                    Owner?.RaiseFailed(reason);
                }
                else IsLoaded = true;
            }
        }
        if (screen is null) return;
        elapsed += dt;
        if (!earned && elapsed >= duration)
        {
            // Set first so the reward is raised once per showing. The handler may close the
            // advert, hence the null checks below.
            earned = true;
            if (countdown is not null) countdown.text = AdvertWidgets.Text(gameObject.Scene, WordIDs.reward);
            Owner?.RaiseEarned();
        }
        // Capped because time runs on while the advert lingers: 6 of 5 seconds would give 1.2.
        if (bar is not null) bar.fillAmount = (float)Math.Min(1, elapsed / duration);
        // Rounds up, so 4.8 seconds left reads 5 and 0.9 reads 1; 0 is not shown, as earned is set
        // by then.
        if (!earned && countdown is not null) countdown.text = Math.Ceiling(duration - elapsed).ToString(CultureInfo.InvariantCulture);
        if (earned && elapsed >= duration + LingerSeconds) Close();
    }

    protected override void OnDestroy()
    {
        // The screen is a separate root, so it has to be destroyed explicitly. No closed event is
        // raised on this path.
        if (screen is not null && !screen.IsDestroyed) GameObject.Destroy(screen.gameObject);
        screen = null;
    }

    private void Build()
    {
        screen = UIRoot.Create(gameObject.Scene, "HouseAdvert");
        // Above every other layer of the game's screen.
        screen.depth = 1000;
        var root = screen.transform;
        var backdrop = AdvertWidgets.Sprite(root, "Backdrop", "Solid", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, new Color(0.03f, 0.04f, 0.09f, 0.97f), 0);
        backdrop.raycastTarget = true;
        AdvertWidgets.Sprite(root, "Beam", "Glow", new Vector2(0, 90), 760, 420, new Color(1f, 0.86f, 0.45f, 0.35f), 1);
        AdvertWidgets.Sprite(root, "Lamp", "Icon_Search", new Vector2(0, 150), 150, 150, new Color(1f, 0.9f, 0.55f), 2);
        var title = AdvertWidgets.Label(root, "Title", "SEARCHLIGHT", new Vector2(0, 30), 76, new Color(1f, 0.85f, 0.35f), 1100, 3);
        title.bold = true;
        AdvertWidgets.Label(root, "Runner", AdvertWidgets.Text(gameObject.Scene, WordIDs.team_runner_info), new Vector2(0, -50), 30, Color.white, 1100, 3);
        AdvertWidgets.Label(root, "Searcher", AdvertWidgets.Text(gameObject.Scene, WordIDs.team_searcher_info), new Vector2(0, -95), 26, new Color(0.75f, 0.82f, 1f), 1100, 3);
        AdvertWidgets.Sprite(root, "Track", "Bar", new Vector2(0, -230), 700, 18, new Color(1f, 1f, 1f, 0.18f), 2);
        // Same place and size as the track, one depth higher, so the fill covers it from empty to
        // full.
        bar = AdvertWidgets.Sprite(root, "Progress", "Bar", new Vector2(0, -230), 700, 18, new Color(1f, 0.8f, 0.3f), 3);
        bar.type = UISpriteType.Filled;
        bar.fillDirection = UIFillDirection.Horizontal;
        bar.fillAmount = 0f;
        AdvertWidgets.Sprite(root, "Clock", "Icon_Clock", new Vector2(-40, -285), 36, 36, Color.white, 3);
        countdown = AdvertWidgets.Label(root, "Countdown", Math.Ceiling(duration).ToString(CultureInfo.InvariantCulture), new Vector2(20, -285), 30, Color.white, 400, 3);
        // The centre lies 56 units in from the top and right edges, leaving a 28-unit gap around
        // the 56-unit icon.
        var close = AdvertWidgets.Sprite(root, "Close", "Icon_Close", new Vector2(UIRoot.VirtualWidth / 2f - 56, UIRoot.VirtualHeight / 2f - 56), 56, 56, Color.white, 5);
        close.raycastTarget = true;
        CloseButton = close.gameObject.AddComponent<UIButton>();
        CloseButton.onClick.Add(Close);
    }
}
