using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class TuneCacheTests
{
    [Fact]
    public async Task Only_the_playing_tune_and_the_next_are_kept()
    {
        var renders = new List<int>();
        var cache = new TuneCache(2, n =>
        {
            lock (renders) renders.Add(n);
            return AudioClip.Create("Music/" + n, new float[100], 1, 22050);
        });
        var playing = cache.Get(1);
        await cache.Prepare(2);
        Assert.Equal([2, 1], cache.Held);
        // The prepared tune is the one that plays next, without rendering again; the one before it is let go.
        cache.Get(2);
        await cache.Prepare(3);
        Assert.Equal([3, 2], cache.Held);
        Assert.Equal([1, 2, 3], renders);
        // A tune let go comes back as a fresh render; one still held is handed out as it is.
        Assert.NotSame(playing, cache.Get(1));
        Assert.Same(cache.Get(1), cache.Get(1));
        Assert.Equal([1, 2, 3, 1], renders);
    }
}
