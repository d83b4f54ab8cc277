using System.Globalization;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// Busy CPU time of the whole machine (Linux /proc/stat), so a run can say how much of the machine other
/// programs took while it measured: on a shared machine that explains more than any other number.
/// </summary>
internal static class MachineCpu
{
    // /proc/stat counts in USER_HZ, which is 100 on every Linux the runtime supports.
    private const double TicksPerSecond = 100;

    /// <summary>Seconds all cores together spent busy since boot, or NaN where unknown.</summary>
    public static double BusySeconds()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return double.NaN;
            using var reader = new StreamReader("/proc/stat");
            string? line = reader.ReadLine();
            if (line == null || !line.StartsWith("cpu ", StringComparison.Ordinal)) return double.NaN;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double busy = 0;
            for (int i = 1; i < fields.Length; i++)
            {
                // idle and iowait are the 4th and 5th counters; guest time is already inside user time.
                if (i is 4 or 5 or 9 or 10) continue;
                busy += double.Parse(fields[i], CultureInfo.InvariantCulture);
            }
            return busy / TicksPerSecond;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }
}
