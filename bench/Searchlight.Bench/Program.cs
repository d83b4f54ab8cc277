/*
 * Turns the command line into a list of suites, runs them in turn and combines their results into
 * the process exit code. Usage errors and an unknown first name return 2 before any suite starts.
 */
using Searchlight.Bench.Suites;

namespace Searchlight.Bench;

internal static class Program
{
    private static readonly IBenchSuite[] Suites = [new NickSuite(), new RelaySuite(), new FrameSuite(), new SoakSuite(), new SimSuite(), new ClusterSuite()];

    private static async Task<int> Main(string[] args)
    {
        var quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        // Suite names stay in this list, and each chosen suite gets the same one, so options have
        // to be recognisable by their prefix.
        var rest = args.Where(a => a != "--quick").ToList();
        if (names.Count == 0 && !quick)
        {
            Console.Error.WriteLine($"usage: Searchlight.Bench [--quick] SUITE … (suites: {string.Join(", ", Suites.Select(s => s.Name))})");
            return 2;
        }
        var chosen = names.Count == 0 ? Suites.ToList() : new List<IBenchSuite>();
        foreach (var name in names)
        {
            var suite = Suites.FirstOrDefault(s => s.Name == name);
            if (suite is null)
            {
                // Suite names may be followed by their own positional values (e.g. soak options); stop at the first unknown.
                if (chosen.Count > 0) break;
                Console.Error.WriteLine($"unknown suite {name}");
                return 2;
            }
            chosen.Add(suite);
        }
        var rc = 0;
        // A failing suite does not stop the later ones; codes are ORed, so 1 and 2 give 3.
        foreach (var suite in chosen) rc |= await suite.RunAsync(quick, rest);
        return rc;
    }
}
