/*
 * Wraps an HttpClient for tests that talk to a nickname service. CheckAsync and AddAsync go
 * through SendAsync, which builds the query, and all requests end in PostAsync, which returns
 * status and body as a pair.
 */
using System.Net;
using System.Text;

namespace Searchlight.Server.Tests.Nick;

/// <summary>Speaks to a nickname service the way the game does: POST with the parameters in the query and a token form body.</summary>
public sealed class NickClient(string baseUrl, HttpMessageHandler? handler = null) : IDisposable
{
    /// <summary>
    /// The client owns the handler it is given and disposes it along with itself, so a handler must
    /// not be shared between clients.
    /// </summary>
    private readonly HttpClient http = new(handler ?? new SocketsHttpHandler(), disposeHandler: true)
    {
        Timeout = TimeSpan.FromSeconds(20),
    };

    public Task<(HttpStatusCode Status, string Body)> CheckAsync(string name, CancellationToken ct) => SendAsync("check", name, ct);

    public Task<(HttpStatusCode Status, string Body)> AddAsync(string name, CancellationToken ct) => SendAsync("add", name, ct);

    /// <summary>
    /// A null leaves its parameter out of the query, while an empty string is sent as "name=", so
    /// both malformed requests can be made. Escaping keeps characters such as "&amp;" inside the
    /// value.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> SendAsync(string? type, string? name, CancellationToken ct)
    {
        var query = new List<string>();
        if (type is not null) query.Add("type=" + Uri.EscapeDataString(type));
        if (name is not null) query.Add("name=" + Uri.EscapeDataString(name));
        string url = baseUrl + (query.Count > 0 ? "?" + string.Join('&', query) : "");
        using var body = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
        return await PostAsync(url, body, ct);
    }

    /// <summary>
    /// Error statuses such as 400 or 429 are returned like any other answer; a failed connection
    /// throws.
    /// </summary>
    public async Task<(HttpStatusCode Status, string Body)> PostAsync(string url, HttpContent body, CancellationToken ct)
    {
        using HttpResponseMessage response = await http.PostAsync(url, body, ct);
        return (response.StatusCode, await response.Content.ReadAsStringAsync(ct));
    }

    public void Dispose() => http.Dispose();
}
