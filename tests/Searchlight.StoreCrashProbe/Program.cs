using System.Globalization;
using Searchlight.Engine.Stores;

namespace Searchlight.StoreCrashProbe;

/// <summary>
/// Saves the encrypted store in a loop until it is killed: each generation sets k0..k49 to the generation
/// number and saves. The store crash test kills it at random moments and reads what was left on disk.
/// Prints "opened N OUTCOME" once and "saved N" after every save that returned, so the test knows the
/// last generation that must have survived.
/// </summary>
internal static class Program
{
    /// <summary>Number of keys written per generation.</summary>
    public const int KeyCount = 50;

    private const int ExitBadArguments = 2;
    private const int ExitSaveFailed = 1;

    private static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: Searchlight.StoreCrashProbe DIRECTORY [GENERATIONS]");
            return ExitBadArguments;
        }
        long generations = args.Length == 2 ? long.Parse(args[1], CultureInfo.InvariantCulture) : long.MaxValue;

        var store = new EncryptedStore(args[0]);
        int generation = store.GetInt("k0");
        Console.WriteLine($"opened {generation} {store.LoadOutcome}");
        for (long n = 0; n < generations; n++)
        {
            generation++;
            for (int k = 0; k < KeyCount; k++) store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), generation);
            if (!store.Save())
            {
                Console.Error.WriteLine($"save of generation {generation} failed");
                return ExitSaveFailed;
            }
            Console.WriteLine($"saved {generation}");
        }
        return 0;
    }
}
