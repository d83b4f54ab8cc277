using System.Text;
using System.Text.Json;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Our own analytics: each event is appended as one JSON line to a file in the data directory.</summary>
public sealed class AnalyticsLog
{
    /// <summary>File name under the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Name of the standard login event.</summary>
    public const string LoginEvent = "login";

    private readonly object gate = new();
    private long sequence;

    public AnalyticsLog(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The calling engine's log, or null when analytics are off.</summary>
    public static AnalyticsLog? Current => EngineContext.HasCurrent ? EngineContext.Current.Services.Get<AnalyticsLog>() : null;

    /// <summary>The standard login event, at application start.</summary>
    public void LogLogin() => LogEvent(LoginEvent);

    /// <summary>Appends one event with its parameters (text values).</summary>
    public void LogEvent(string name, params (string Key, string Value)[] parameters)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteNumber("seq", Interlocked.Increment(ref sequence));
            if (GameNet.SessionOrNull is { } session)
                json.WriteNumber("serviceTime", Math.Round(session.ServerTime, 3));
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        try
        {
            lock (gate) File.AppendAllText(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game.
            Engine.Diagnostics.Log.Warn("Analytics", "Event could not be written", ("path", FilePath), ("error", e.Message));
        }
    }
}
