using Searchlight.Engine;
using Searchlight.Engine.Web;

namespace Searchlight.Game;

/// <summary>Talks to the nickname service: "check" says whether a name is taken, "add" reserves it. Never throws.</summary>
public static class NicknameClient
{
    // The engine instance's web client (a test may set its own), else the process's HTTP one.
    private static IWebClient Web => (EngineContext.HasCurrent ? EngineContext.Current.Services.Get<IWebClient>() : null) ?? HttpWebClient.Shared;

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
            var answer = await Web.PostFormAsync(RequestUrl(databaseUrl, type, name), "POST");
            if (answer.StatusCode == 400) return (NickAnswer.Refused, "");
            return answer.IsSuccess ? (NickAnswer.Free, answer.Body) : (NickAnswer.Unreachable, "");
        }
        catch (WebUnreachableException)
        {
            return (NickAnswer.Unreachable, "");
        }
    }
}
