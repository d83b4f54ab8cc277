using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The kill feed. Minimal form: entries are queued and kept; the sliding lines come with the result displays.</summary>
public sealed class KDInfo : Behaviour
{
    private readonly List<KillFeedEntry> entries = new();

    /// <summary>Every entry queued this scene, oldest first.</summary>
    public IReadOnlyList<KillFeedEntry> Entries => entries;

    /// <summary>Raised for each new entry (the headless report listens).</summary>
    public event Action<KillFeedEntry>? Added;

    /// <summary>Queues a line about a catch, a fall or a revive.</summary>
    public void AddKD(string killer, string victim, int kind, string text, float seconds)
    {
        // Names come from other clients: no markup of theirs reaches the screen.
        var entry = new KillFeedEntry(Markup.StripRemote(killer), Markup.StripRemote(victim), kind, text, seconds);
        entries.Add(entry);
        Added?.Invoke(entry);
        if (MainManager.HasMM) MainManager.MM.Sound.PlayKillFeed(kind);
    }

    /// <summary>Queues an information line with text only.</summary>
    public void AddText(string text, float seconds) => AddKD("", "", 0, text, seconds);
}
