using System.Collections.Concurrent;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The rendered effects and tunes, shared by every game thread (clips are never changed after they are made).
/// Effects are small and made once per process; of the tunes only the one playing and the one lined up next are
/// kept, and the next is rendered in the background ahead of need.
/// </summary>
public static class AudioLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Effects = new(StringComparer.Ordinal);

    private static readonly TuneCache Tunes = new(2, MusicComposer.Build);

    /// <summary>The effect with this name (or one of its aliases), or null when there is no such sound.</summary>
    public static AudioClip? Effect(string name)
    {
        var recipe = SoundRecipes.Resolve(name);
        return recipe is null ? null : Effects.GetOrAdd(recipe, static r => new Lazy<AudioClip>(() => SoundRecipes.Build(r))).Value;
    }

    /// <summary>Tune <paramref name="number"/> (0..10); waits for it if the background is still rendering it.</summary>
    public static AudioClip Music(int number) => Tunes.Get(number);

    /// <summary>Starts rendering tune <paramref name="number"/> on a worker thread, to be played next.</summary>
    public static Task PrepareMusic(int number) => Tunes.Prepare(number);
}
