using System.Net;
using System.Net.Http;
using System.Text;

namespace Searchlight.Game;

/// <summary>Talks to the nickname service: "check" says whether a name is taken, "add" reserves it. Never throws.</summary>
public static class NicknameClient
{
    // One client for the process: it is thread-safe and pools its connections; it holds no game state.
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>Whether <paramref name="url"/> can be the service address: an absolute http or https address.</summary>
    public static bool IsServiceAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The request address: the service route with the type and the name as percent-encoded query values.</summary>
    public static string RequestUrl(string databaseUrl, string type, string name)
    {
        var separator = databaseUrl.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return databaseUrl + separator + "type=" + Uri.EscapeDataString(type) + "&name=" + Uri.EscapeDataString(name);
    }

    /// <summary>Asks whether <paramref name="name"/> is taken: <see cref="NickAnswer.Free"/>, Taken, Refused or Unreachable.</summary>
    public static async Task<NickAnswer> CheckAsync(string databaseUrl, string name)
    {
        var (answer, body) = await PostAsync(databaseUrl, "check", name);
        return answer is NickAnswer.Free && body.Trim() == "exist" ? NickAnswer.Taken : answer;
    }

    /// <summary>Reserves <paramref name="name"/>: <see cref="NickAnswer.Reserved"/>, Taken (someone was quicker), Refused or Unreachable.</summary>
    public static async Task<NickAnswer> AddAsync(string databaseUrl, string name)
    {
        var (answer, body) = await PostAsync(databaseUrl, "add", name);
        if (answer is not NickAnswer.Free) return answer;
        return body.Trim() == "exist" ? NickAnswer.Taken : NickAnswer.Reserved;
    }

    // Free stands for "a 200 answer" here; the callers read its body.
    private static async Task<(NickAnswer Answer, string Body)> PostAsync(string databaseUrl, string type, string name)
    {
        if (!IsServiceAddress(databaseUrl)) return (NickAnswer.Unreachable, "");
        try
        {
            // The service reads the query; the body is a token form so every HTTP stack sends a proper POST.
            using var content = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
            using var response = await Http.PostAsync(RequestUrl(databaseUrl, type, name), content);
            if (response.StatusCode == HttpStatusCode.BadRequest) return (NickAnswer.Refused, "");
            if (!response.IsSuccessStatusCode) return (NickAnswer.Unreachable, "");
            return (NickAnswer.Free, await response.Content.ReadAsStringAsync());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            return (NickAnswer.Unreachable, "");
        }
    }
}
