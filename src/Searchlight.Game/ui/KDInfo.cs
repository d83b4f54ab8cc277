using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The kill feed: entries wait in a queue and take free line slots every half second; new lines slide in from the left
/// below the older ones and the stack closes up as lines fade.
/// </summary>
public sealed class KDInfo : Behaviour
{
    private readonly List<KillFeedEntry> entries = new();

    /// <summary>The line slots in stacking order (the <see cref="KD"/> children at start).</summary>
    public readonly List<KD> KDs = new();

    /// <summary>Entries waiting for a free slot, oldest first.</summary>
    public readonly List<KillFeedEntry> Add = new();

    private bool settled;
    private int busy;

    /// <summary>Every entry queued this scene, oldest first.</summary>
    public IReadOnlyList<KillFeedEntry> Entries => entries;

    /// <summary>Busy slots counted in the last step.</summary>
    public int Busy => busy;

    /// <summary>Raised for each new entry (the headless report listens).</summary>
    public event Action<KillFeedEntry>? Added;

    protected override void Start()
    {
        KDs.Clear();
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<KD>() is { } slot) KDs.Add(slot);
        Add.Clear();
        InvokeRepeating(Dispatch, 0.5f, 0.5f);
    }

    protected override void OnEnable()
    {
        // Coming back to the round screen: whatever was on the feed fades at once.
        Add.Clear();
        foreach (var slot in KDs) slot.alerttime = 0f;
    }

    /// <summary>Queues a line about a catch (1), a fall (2), a plain line (3) or a revive (4).</summary>
    public void AddKD(string killer, string victim, int kind, string text, float seconds)
    {
        // Names come from other clients: no markup of theirs reaches the screen.
        var entry = new KillFeedEntry(Markup.StripRemote(killer), Markup.StripRemote(victim), kind, text, seconds);
        entries.Add(entry);
        Add.Add(entry);
        Added?.Invoke(entry);
    }

    /// <summary>Queues an information line with text only.</summary>
    public void AddText(string text, float seconds) => AddKD("", "", 0, text, seconds);

    /// <summary>Hands waiting entries to free slots (every 0.5 s).</summary>
    public void Dispatch()
    {
        for (var i = 0; i < KDs.Count && Add.Count > 0; i++)
        {
            var slot = KDs[i];
            if (!slot.end) continue;
            var entry = Add[0];
            slot.Show(entry);
            Add.RemoveAt(0);
            slot.transform.localPosition = new Vector3(-300f, 95f - 36f * busy, 0f);
            settled = false;
            // The slot goes to the end of the stack; the one that moves into its place waits for the next pass.
            KDs.RemoveAt(i);
            KDs.Add(slot);
            if (MainManager.HasMM) MainManager.MM.Sound.PlayKillFeed(entry.Kind);
        }
    }

    protected override void FixedUpdate()
    {
        if (settled) return;
        var step = Time.fixedDeltaTime;
        var f = Math.Clamp(3f * step, 0f, 1f);
        busy = 0;
        foreach (var slot in KDs)
        {
            if (slot.end) continue;
            var target = new Vector3(-100f, 95f - 36f * busy, 0f);
            var p = slot.transform.localPosition;
            slot.transform.localPosition = p + (target - p) * f;
            busy++;
        }
        if (busy == 0) settled = true;
    }
}
