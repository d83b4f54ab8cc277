namespace Searchlight.Bench;

/// <summary>One benchmark suite; it prints its own closing line "NAME ratio=R key=value …".</summary>
internal interface IBenchSuite
{
    string Name { get; }

    /// <summary>Runs the suite; <paramref name="quick"/> asks for a short version (the whole --quick run stays under a minute).</summary>
    Task<int> RunAsync(bool quick, IReadOnlyList<string> args);
}
