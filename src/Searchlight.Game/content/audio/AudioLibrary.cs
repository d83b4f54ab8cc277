using System.Collections.Concurrent;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The rendered effects and tunes, made once per process on first use and shared by every game thread (clips are
/// never changed after they are made). Tunes take longest, so they can be rendered in the background ahead of need.
/// </summary>
public static class AudioLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Effects = new(StringComparer.Ordinal);

    private static readonly Lazy<AudioClip>[] Tunes = Enumerable.Range(0, MusicComposer.Count)
        .Select(static n => new Lazy<AudioClip>(() => MusicComposer.Build(n))).ToArray();

    private static readonly Lazy<Task> Prewarm = new(static () => Task.Run(static () =>
    {
        foreach (var tune in Tunes) _ = tune.Value;
    }));

    /// <summary>The effect with this name (or one of its aliases), or null when there is no such sound.</summary>
    public static AudioClip? Effect(string name)
    {
        var recipe = SoundRecipes.Resolve(name);
        return recipe is null ? null : Effects.GetOrAdd(recipe, static r => new Lazy<AudioClip>(() => SoundRecipes.Build(r))).Value;
    }

    /// <summary>Tune <paramref name="number"/> (0..10); waits for it if the background is still rendering it.</summary>
    public static AudioClip Music(int number) => Tunes[number].Value;

    /// <summary>Starts rendering every tune on a worker thread (once per process); the game thread does not wait.</summary>
    public static Task PrewarmMusic() => Prewarm.Value;
}
