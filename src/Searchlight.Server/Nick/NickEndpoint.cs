using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Microsoft.Extensions.Primitives;

namespace Searchlight.Server.Nick;

/// <summary>The one route of the nickname service: POST with type=check|add and name=…, in the query or a form body.</summary>
public static class NickEndpoint
{
    /// <summary>Path the service answers on.</summary>
    public const string Route = "/nick";

    /// <summary>Answers one request; plain-text bodies the game reads as they stand.</summary>
    public static async Task<IResult> HandleAsync(HttpContext context, INickStore store)
    {
        CancellationToken ct = context.RequestAborted;
        if (!IsUtf8(context.Request.QueryString.Value))
            return BadRequest("name is not valid UTF-8");
        IQueryCollection query = context.Request.Query;
        IFormCollection? form = null;

        // The game sends its parameters in the query with a token form body; other clients may post a real form.
        if ((!query.ContainsKey("type") || !query.ContainsKey("name")) && context.Request.HasFormContentType)
        {
            try
            {
                form = await context.Request.ReadFormAsync(ct).ConfigureAwait(false);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
            {
                return BadRequest("bad form body");
            }
        }

        if (!TryRead(query, form, "type", out string? type))
            return BadRequest("type given more than once");
        bool isCheck = string.Equals(type, "check", StringComparison.OrdinalIgnoreCase);
        bool isAdd = string.Equals(type, "add", StringComparison.OrdinalIgnoreCase);
        if (!isCheck && !isAdd)
            return BadRequest("unknown type");

        if (!TryRead(query, form, "name", out string? raw))
            return BadRequest("name given more than once");
        if (!NickName.TryParse(raw, out NickName name, out string reason))
            return BadRequest(reason);

        try
        {
            if (isCheck)
                return Text(await store.ExistsAsync(name.Key, ct).ConfigureAwait(false) ? "exist" : "free");
            return Text(await store.TryAddAsync(name, ct).ConfigureAwait(false) ? "ok" : "exist");
        }
        catch (Exception e) when (e is not OperationCanceledException and not ObjectDisposedException)
        {
            // A store that cannot answer (database server down, disk failing) is an outage, not a bad name: the game
            // takes its outage path on any answer other than 200 and 400.
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(NickEndpoint))
                .LogError("Nickname store failed: {Error}", e.Message);
            return Results.Text("nickname store unavailable", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>The query wins over the form; false when a parameter is repeated, since which one counts would be a guess.</summary>
    private static bool TryRead(IQueryCollection query, IFormCollection? form, string key, out string? value)
    {
        StringValues values = query.TryGetValue(key, out StringValues fromQuery) ? fromQuery
            : form is not null && form.TryGetValue(key, out StringValues fromForm) ? fromForm
            : StringValues.Empty;
        value = values.Count == 1 ? values[0] : null;
        return values.Count <= 1;
    }

    /// <summary>Whether the percent-escapes of the raw query decode to UTF-8.</summary>
    /// <remarks>
    /// Escapes that are not UTF-8 (a lone surrogate "%ED%A0%80", a stray "%FF", overlong forms) are left undecoded by the
    /// query parser, so the name would arrive as the literal escape text; such a request is refused instead.
    /// </remarks>
    public static bool IsUtf8(string? rawQuery)
    {
        if (rawQuery is null || !rawQuery.Contains('%', StringComparison.Ordinal)) return true;
        byte[] bytes = new byte[Encoding.UTF8.GetMaxByteCount(rawQuery.Length)];
        var length = 0;
        for (var i = 0; i < rawQuery.Length; i++)
        {
            char c = rawQuery[i];
            if (c == '%' && i + 2 < rawQuery.Length && byte.TryParse(rawQuery.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte escaped))
            {
                bytes[length++] = escaped;
                i += 2;
            }
            else
            {
                length += Encoding.UTF8.GetBytes(rawQuery.AsSpan(i, 1), bytes.AsSpan(length));
            }
        }
        return Utf8.IsValid(bytes.AsSpan(0, length));
    }

    private static IResult Text(string body) => Results.Text(body, "text/plain; charset=utf-8");

    private static IResult BadRequest(string reason) =>
        Results.Text(reason, "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
}
