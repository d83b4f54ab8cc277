/*
 * Builds one line of space-separated key=value text from a suite name, a ratio and the fields in
 * the order given, formatting numbers with the invariant culture so the machine's locale cannot
 * change them.
 */
using System.Globalization;
using System.Text;

namespace Searchlight.Bench;

/// <summary>Formats the machine-readable closing line of a suite.</summary>
internal static class BenchLine
{
    public static string Format(string suite, double ratio, params (string Key, object Value)[] fields)
    {
        var sb = new StringBuilder();
        sb.Append(suite).Append(" ratio=").Append(ratio.ToString("0.###", CultureInfo.InvariantCulture));
        foreach (var (key, value) in fields)
        {
            sb.Append(' ').Append(key).Append('=');
            // Double and float must come before IFormattable, which they also implement: 0.12346
            // prints as 0.1235, while an int falls through to its full form.
            sb.Append(value switch
            {
                double d => d.ToString("0.####", CultureInfo.InvariantCulture),
                float f => f.ToString("0.####", CultureInfo.InvariantCulture),
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            });
        }
        return sb.ToString();
    }
}
