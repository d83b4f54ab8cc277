using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The rendered tunes kept in memory: only the most recently asked-for few (the one playing and the one lined up
/// next). A tune runs to megabytes of samples, so the others are let go and rendered again if they come back.
/// </summary>
public sealed class TuneCache(int capacity, Func<int, AudioClip> render)
{
    private readonly object gate = new();
    private readonly List<(int Number, Lazy<AudioClip> Clip)> held = new();

    /// <summary>Numbers of the tunes held, most recently asked for first.</summary>
    public IReadOnlyList<int> Held
    {
        get
        {
            lock (gate) return held.Select(static h => h.Number).ToList();
        }
    }

    /// <summary>Tune <paramref name="number"/>, rendered now unless it is held (a render under way is waited for).</summary>
    public AudioClip Get(int number)
    {
        Lazy<AudioClip> tune;
        lock (gate)
        {
            var at = held.FindIndex(h => h.Number == number);
            if (at >= 0)
            {
                tune = held[at].Clip;
                held.RemoveAt(at);
            }
            else tune = new Lazy<AudioClip>(() => render(number));
            held.Insert(0, (number, tune));
            if (held.Count > capacity) held.RemoveRange(capacity, held.Count - capacity);
        }
        return tune.Value;
    }

    /// <summary>Renders tune <paramref name="number"/> on a worker thread so it is ready when it is asked for.</summary>
    public Task Prepare(int number) => Task.Run(() => Get(number));
}
