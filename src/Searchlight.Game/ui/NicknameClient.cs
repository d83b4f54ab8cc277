using System.Net.Http;
using System.Text;

namespace Searchlight.Game;

/// <summary>Talks to the nickname service: "check" says whether a name is taken, "add" reserves it.</summary>
public static class NicknameClient
{
    // One client for the process: it is thread-safe and pools its connections; it holds no game state.
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>The request address: the service route with the type and the name as percent-encoded query values.</summary>
    public static string RequestUrl(string databaseUrl, string type, string name)
    {
        var separator = databaseUrl.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return databaseUrl + separator + "type=" + Uri.EscapeDataString(type) + "&name=" + Uri.EscapeDataString(name);
    }

    /// <summary>Whether the service reports <paramref name="name"/> as taken; throws on network and HTTP errors.</summary>
    public static async Task<bool> IsTakenAsync(string databaseUrl, string name)
    {
        var body = await PostAsync(RequestUrl(databaseUrl, "check", name));
        return body.Trim() == "exist";
    }

    /// <summary>Reserves <paramref name="name"/>; the answer is not needed.</summary>
    public static async Task AddAsync(string databaseUrl, string name) => await PostAsync(RequestUrl(databaseUrl, "add", name));

    private static async Task<string> PostAsync(string url)
    {
        // The service reads the query; the body is a token form so every HTTP stack sends a proper POST.
        using var content = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await Http.PostAsync(url, content);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }
}
