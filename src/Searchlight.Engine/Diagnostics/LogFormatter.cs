using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Searchlight.Engine.Diagnostics;

/// <summary>Turns entries into single JSON lines, and freezes field values on the caller's thread.</summary>
internal static class LogFormatter
{
    // Relaxed escaping keeps Japanese and Korean nicknames readable in the file; the lines are never
    // embedded in HTML, so the stricter default buys nothing.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        SkipValidation = false,
    };

    /// <summary>
    /// Copies the fields with every value reduced to something immutable, so that a caller who mutates
    /// an object after logging it cannot race the writer thread.
    /// </summary>
    public static (string Key, object? Value)[] Freeze((string Key, object? Value)[]? fields)
    {
        if (fields is null || fields.Length == 0) return [];
        var copy = new (string Key, object? Value)[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            copy[i] = (fields[i].Key ?? "", FreezeValue(fields[i].Value));
        }
        return copy;
    }

    private static object? FreezeValue(object? value)
    {
        switch (value)
        {
            case null:
            case string:
            case bool:
            case byte or sbyte or short or ushort or int or uint or long or ulong:
            case float or double or decimal:
            case DateTime or DateTimeOffset or TimeSpan or Guid:
                return value;
            case Enum e:
                return e.ToString();
            case Exception ex:
                return ex.ToString();
            default:
                try
                {
                    return Convert.ToString(value, CultureInfo.InvariantCulture);
                }
                catch (Exception ex)
                {
                    return "<unprintable " + value.GetType().Name + ": " + ex.GetType().Name + ">";
                }
        }
    }

    /// <summary>Writes the entry as one JSON object followed by a newline.</summary>
    public static void Format(LogEntry entry, ArrayBufferWriter<byte> output)
    {
        using (var json = new Utf8JsonWriter(output, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.TimeUtc.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("level", LevelName(entry.Level));
            json.WriteString("category", entry.Category);
            json.WriteString("message", entry.Message);
            json.WriteNumber("thread", entry.ThreadId);
            if (entry.Fields.Length > 0)
            {
                json.WriteStartObject("fields");
                foreach (var (key, value) in entry.Fields)
                {
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        output.Write("\n"u8);
    }

    /// <summary>The lower-case name used in the "level" property.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warn => "warn",
        LogLevel.Error => "error",
        _ => ((int)level).ToString(CultureInfo.InvariantCulture),
    };

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case byte v: json.WriteNumberValue(v); break;
            case sbyte v: json.WriteNumberValue(v); break;
            case short v: json.WriteNumberValue(v); break;
            case ushort v: json.WriteNumberValue(v); break;
            case int v: json.WriteNumberValue(v); break;
            case uint v: json.WriteNumberValue(v); break;
            case long v: json.WriteNumberValue(v); break;
            case ulong v: json.WriteNumberValue(v); break;
            case decimal v: json.WriteNumberValue(v); break;
            // JSON has no NaN or infinity; those go out as text rather than breaking the line.
            case float v when float.IsFinite(v): json.WriteNumberValue(v); break;
            case double v when double.IsFinite(v): json.WriteNumberValue(v); break;
            case float v: json.WriteStringValue(v.ToString(CultureInfo.InvariantCulture)); break;
            case double v: json.WriteStringValue(v.ToString(CultureInfo.InvariantCulture)); break;
            case DateTime v: json.WriteStringValue(v.ToString("O", CultureInfo.InvariantCulture)); break;
            case DateTimeOffset v: json.WriteStringValue(v.ToString("O", CultureInfo.InvariantCulture)); break;
            case TimeSpan v: json.WriteStringValue(v.ToString("c", CultureInfo.InvariantCulture)); break;
            case Guid v: json.WriteStringValue(v); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
