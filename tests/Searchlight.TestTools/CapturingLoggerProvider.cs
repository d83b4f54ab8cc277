namespace Searchlight.TestTools;

/// <summary>Hands one <see cref="CapturingLogger"/> to every category, so a whole host logs into one place.</summary>
public sealed class CapturingLoggerProvider(CapturingLogger logger) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => logger;

    public void Dispose()
    {
    }
}
