using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Searchlight.Engine.Stores;

/// <summary>
/// The typed key-value document both stores write: {"format":1,"ints":{…},"floats":{…},"strings":{…},"bools":{…}}.
/// Grouping by type keeps the preference file easy to read and edit by hand.
/// </summary>
internal static class StoreJson
{
    public const int Format = 1;

    private static readonly (string Name, StoreValueKind Kind)[] Groups =
    [
        ("ints", StoreValueKind.Int),
        ("floats", StoreValueKind.Float),
        ("strings", StoreValueKind.String),
        ("bools", StoreValueKind.Bool),
    ];

    /// <summary>Serialises the values, keys in ordinal order so that equal content gives equal files.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, StoreValue> values, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            foreach (var (name, kind) in Groups)
            {
                var keys = values.Where(pair => pair.Value.Kind == kind).Select(pair => pair.Key).Order(StringComparer.Ordinal).ToList();
                if (keys.Count == 0) continue;
                json.WriteStartObject(name);
                foreach (var key in keys)
                {
                    var value = values[key];
                    json.WritePropertyName(key);
                    switch (kind)
                    {
                        case StoreValueKind.Int: json.WriteNumberValue(value.Int); break;
                        case StoreValueKind.Float when float.IsFinite(value.Float): json.WriteNumberValue(value.Float); break;
                        // JSON has no NaN or infinity; they are kept as text and read back.
                        case StoreValueKind.Float: json.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture)); break;
                        case StoreValueKind.String: json.WriteStringValue(value.Text); break;
                        case StoreValueKind.Bool: json.WriteBooleanValue(value.Bool); break;
                    }
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        if (indented) buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses a document. Strict parsing rejects the whole document on any unexpected entry (the encrypted
    /// file is only ever written by us, so an odd entry means damage); lenient parsing skips entries of the
    /// wrong type (the preference file may have been edited by hand) and reports how many it skipped.
    /// Returns null when the document as a whole is unusable.
    /// </summary>
    public static Dictionary<string, StoreValue>? Read(ReadOnlySpan<byte> utf8, bool strict, out int skipped)
    {
        skipped = 0;
        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = !strict });
            if (!JsonDocument.TryParseValue(ref reader, out var parsed) || parsed is null) return null;
            document = parsed;
            // Trailing bytes after the object mean the file was not written as a whole.
            if (reader.BytesConsumed < utf8.Length && !IsWhitespace(utf8[(int)reader.BytesConsumed..])) return null;
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != Format)
            {
                return null;
            }

            var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name == "format") continue;
                var kind = KindOf(property.Name);
                if (kind is null || property.Value.ValueKind != JsonValueKind.Object)
                {
                    if (strict) return null;
                    skipped++;
                    continue;
                }
                foreach (var entry in property.Value.EnumerateObject())
                {
                    if (TryReadValue(kind.Value, entry.Value, out var value)) values[entry.Name] = value;
                    else if (strict) return null;
                    else skipped++;
                }
            }
            return values;
        }
    }

    private static StoreValueKind? KindOf(string group)
    {
        foreach (var (name, kind) in Groups)
        {
            if (name == group) return kind;
        }
        return null;
    }

    private static bool TryReadValue(StoreValueKind kind, JsonElement element, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = StoreValue.OfInt(i);
                return true;
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f):
                value = StoreValue.OfFloat(f);
                return true;
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.String
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                value = StoreValue.OfFloat(special);
                return true;
            case StoreValueKind.String when element.ValueKind == JsonValueKind.String:
                value = StoreValue.OfString(element.GetString() ?? "");
                return true;
            case StoreValueKind.Bool when element.ValueKind is JsonValueKind.True or JsonValueKind.False:
                value = StoreValue.OfBool(element.GetBoolean());
                return true;
            default:
                return false;
        }
    }

    private static bool IsWhitespace(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }
}
