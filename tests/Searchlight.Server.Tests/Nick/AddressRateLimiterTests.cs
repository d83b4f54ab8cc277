/*
 * Checks AddressRateLimiter for budgets per address, refills, forgotten addresses and parallel
 * callers. SteppedTime replaces the system clock in the first two tests, so windows pass when
 * Advance is called and no test has to sleep.
 */
using System.Net;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

public sealed class AddressRateLimiterTests
{
    private static readonly IPAddress A = IPAddress.Parse("10.0.0.1");
    private static readonly IPAddress B = IPAddress.Parse("10.0.0.2");

    [Fact]
    public void Each_address_gets_its_permits_per_window_and_a_new_window_refills_them()
    {
        var clock = new SteppedTime();
        var limiter = new AddressRateLimiter(3, TimeSpan.FromSeconds(10), clock);

        Assert.Equal([true, true, true, false, false], Take(limiter, A, 5));
        Assert.True(limiter.TryAcquire(B)); // another address has its own budget

        // At 9.9 s the 10 s window is still open and A stays refused; 0.2 s more makes 10.1 s, so
        // a new window grants three again.
        clock.Advance(TimeSpan.FromSeconds(9.9));
        Assert.False(limiter.TryAcquire(A));
        clock.Advance(TimeSpan.FromSeconds(0.2));
        Assert.Equal([true, true, true, false], Take(limiter, A, 4));
    }

    [Fact]
    public void Addresses_quiet_for_a_whole_window_are_forgotten()
    {
        var clock = new SteppedTime();
        var limiter = new AddressRateLimiter(5, TimeSpan.FromSeconds(1), clock);
        for (var i = 0; i < 100; i++) limiter.TryAcquire(new IPAddress([10, 1, 0, (byte)i]));

        clock.Advance(TimeSpan.FromSeconds(1));
        limiter.TryAcquire(A);
        Assert.Equal(101, limiter.TrackedAddresses); // last window's clients may still be counting

        // Two windows have now passed since the 100 addresses were seen, so they are dropped and A
        // alone remains.
        clock.Advance(TimeSpan.FromSeconds(1));
        limiter.TryAcquire(A);
        Assert.Equal(1, limiter.TrackedAddresses);
    }

    [Fact]
    public void Concurrent_requests_from_one_address_never_get_more_than_the_budget()
    {
        var limiter = new AddressRateLimiter(1000, TimeSpan.FromHours(1));
        var granted = 0;
        // Eight workers make 4000 attempts for 1000 permits, and the one-hour window keeps a
        // refill from blurring the count.
        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 500; i++)
            {
                if (limiter.TryAcquire(A)) Interlocked.Increment(ref granted);
            }
        });
        Assert.Equal(1000, granted);
    }

    /// <summary>
    /// ToArray makes the calls at once and in order, so position i tells how call i was answered.
    /// </summary>
    private static bool[] Take(AddressRateLimiter limiter, IPAddress address, int count) =>
        Enumerable.Range(0, count).Select(_ => limiter.TryAcquire(address)).ToArray();

    private sealed class SteppedTime : TimeProvider
    {
        // Starts well away from zero so the first window is not a special case.
        private long ticks = 1_000_000 * TimeSpan.TicksPerSecond;

        /// <summary>
        /// One timestamp tick equals one TimeSpan tick, which lets Advance add by.Ticks without
        /// converting.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
