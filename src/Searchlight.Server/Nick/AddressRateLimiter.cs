using System.Collections.Concurrent;
using System.Net;

namespace Searchlight.Server.Nick;

/// <summary>A fixed-window request budget per client address, lock-free on the request path.</summary>
/// <remarks>
/// The service has one cheap route, so the limiter must cost next to nothing: one dictionary lookup and one
/// compare-and-swap per request. Windows are aligned to multiples of the window length on the time provider's clock.
/// </remarks>
public sealed class AddressRateLimiter
{
    private readonly ConcurrentDictionary<IPAddress, Budget> budgets = new();
    private readonly int permits;
    private readonly long windowTicks;
    private readonly TimeProvider time;
    private long sweptWindow;

    /// <summary>A budget of <paramref name="permits"/> requests per address in each <paramref name="window"/>.</summary>
    public AddressRateLimiter(int permits, TimeSpan window, TimeProvider? time = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(permits, 1);
        this.time = time ?? TimeProvider.System;
        this.permits = permits;
        windowTicks = Math.Max(1, (long)(window.TotalSeconds * this.time.TimestampFrequency));
    }

    /// <summary>Addresses with a budget held in memory (for tests of the sweep).</summary>
    public int TrackedAddresses => budgets.Count;

    /// <summary>Takes one permit for <paramref name="address"/>; false when its budget for this window is spent.</summary>
    public bool TryAcquire(IPAddress address)
    {
        long window = time.GetTimestamp() / windowTicks;
        SweepIfNewWindow(window);
        Budget budget = budgets.GetOrAdd(address, static _ => new Budget());
        return budget.TryTake(window, permits);
    }

    // Once per window one caller drops the budgets of addresses that were quiet for a whole window, so the table
    // stays as large as the set of recent clients. A request racing the removal may get one extra permit; harmless.
    private void SweepIfNewWindow(long window)
    {
        long swept = Volatile.Read(ref sweptWindow);
        if (swept == window || Interlocked.CompareExchange(ref sweptWindow, window, swept) != swept) return;
        foreach (KeyValuePair<IPAddress, Budget> entry in budgets)
        {
            if (entry.Value.IdleSince(window)) budgets.TryRemove(entry);
        }
    }

    private sealed class Budget
    {
        // The window number (low 32 bits of it) and the count taken in it, packed so one CAS moves both.
        private long state;

        /// <summary>Whether this budget was last used before the window just ended.</summary>
        public bool IdleSince(long window) => (uint)window - (uint)(Volatile.Read(ref state) >> 32) > 1;

        public bool TryTake(long window, int permits)
        {
            uint current = (uint)window;
            while (true)
            {
                long seen = Volatile.Read(ref state);
                long next;
                if ((uint)(seen >> 32) != current) next = ((long)current << 32) | 1;
                else if ((uint)seen >= (uint)permits) return false;
                else next = seen + 1;
                if (Interlocked.CompareExchange(ref state, next, seen) == seen) return true;
            }
        }
    }
}
