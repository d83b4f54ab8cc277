using System.Text;

namespace Searchlight.Engine.Diagnostics;

/// <summary>Lines to standard error, for the server and headless runs (standard output carries their reports).</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private volatile int minimumLevel = (int)LogLevel.Info;

    public LogLevel MinimumLevel
    {
        get => (LogLevel)minimumLevel;
        set => minimumLevel = (int)value;
    }

    public void Write(DateTimeOffset timeUtc, ReadOnlySpan<byte> utf8Line)
    {
        try
        {
            Console.Error.Write(Encoding.UTF8.GetString(utf8Line));
        }
        catch (IOException)
        {
            // A closed console must not take the log down with it.
        }
    }

    public void Flush()
    {
        try
        {
            Console.Error.Flush();
        }
        catch (IOException)
        {
            // As above.
        }
    }

    public void Dispose() => Flush();
}
