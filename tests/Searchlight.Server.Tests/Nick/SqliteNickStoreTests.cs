/*
 * Drives SqliteNickStore directly, without the HTTP service, each test in a temporary folder of
 * its own. It covers reservations still pending at close, reads that follow an answered write, and
 * the size of the write-ahead log under load. The folder is declared before the store, so the
 * store closes first and its files can then be deleted.
 */
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

public sealed class NickStoreTests
{
    [Fact]
    public async Task Reservations_queued_when_the_store_closes_are_kept_and_later_calls_are_refused()
    {
        using var directory = new TempDirectory();
        var store = SqliteNickStore.Open(directory.Path);
        // Started without awaiting, so that reservations can still be queued when Dispose is
        // called.
        Task<bool>[] adds = Enumerable.Range(0, 300).Select(i => store.TryAddAsync(Name($"p{i}"))).ToArray();
        // Queued behind the first "p7", so it has to be answered false, even during closing.
        Task<bool> repeat = store.TryAddAsync(Name("p7"));
        store.Dispose();

        // These calls were given no token, so the wait needs its own limit in case an answer never
        // comes.
        bool[] answers = await Task.WhenAll(adds).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.All(answers, Assert.True);
        Assert.False(await repeat);
        // The call itself must throw; a returned task that fails later would not satisfy
        // Assert.Throws.
        Assert.Throws<ObjectDisposedException>(() => { _ = store.TryAddAsync(Name("late")); });
        Assert.Throws<ObjectDisposedException>(() => { _ = store.ExistsAsync("p1"); });
        store.Dispose(); // twice is fine

        using var reopened = SqliteNickStore.Open(directory.Path);
        Assert.True(await reopened.ExistsAsync(Name("p0").Key));
        Assert.True(await reopened.ExistsAsync(Name("p299").Key));
        Assert.False(await reopened.ExistsAsync(Name("late").Key));
    }

    [Fact]
    public async Task Checks_from_many_threads_see_reservations_once_answered()
    {
        using var directory = new TempDirectory();
        using var store = SqliteNickStore.Open(directory.Path);
        await Parallel.ForAsync(0, 400, async (i, ct) =>
        {
            NickName name = Name($"t{i}");
            Assert.False(await store.ExistsAsync(name.Key, ct));
            Assert.True(await store.TryAddAsync(name, ct));
            Assert.True(await store.ExistsAsync(name.Key, ct)); // a reader never lags an answered reservation
        });
    }

    [Fact]
    public async Task The_log_starts_over_under_steady_reservations_instead_of_growing()
    {
        using var directory = new TempDirectory();
        using var store = SqliteNickStore.Open(directory.Path);
        // The multiplier is odd, so distinct numbers stay distinct modulo 2^32 and every add can
        // expect true: 0 gives "w00000000" and 1 gives "w9e3779b1".
        const int names = 40_000; // about 160 MB of log if it were never started over
        // Scattered names, as real ones are: each reservation then dirties a page of its own.
        static string Scattered(int i) => $"w{unchecked((uint)i * 2654435761u):x8}";
        await Parallel.ForAsync(0, names, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, ct) =>
            Assert.True(await store.TryAddAsync(Name(Scattered(i)), ct)));

        // Measured while the store is open, since SQLite normally removes the log when the last
        // connection closes. The bound is 80 MiB.
        long logBytes = new FileInfo(store.FilePath + "-wal").Length;
        Assert.InRange(logBytes, 0, 80L << 20);
        Assert.True(await store.ExistsAsync(Name(Scattered(0)).Key));
        Assert.True(await store.ExistsAsync(Name(Scattered(names - 1)).Key));
    }

    private static NickName Name(string raw)
    {
        Assert.True(NickName.TryParse(raw, out NickName name, out string reason), reason);
        return name;
    }
}
