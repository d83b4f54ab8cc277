using System.Text;

namespace Searchlight.Engine.Web;

/// <summary>The desktop's web client over the framework's HTTP stack: one pooled connection set for the process.</summary>
public sealed class HttpWebClient : IWebClient
{
    // One client for the process: it is thread-safe and pools its connections; it holds no game state.
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>The process's instance.</summary>
    public static HttpWebClient Shared { get; } = new();

    /// <inheritdoc />
    public async Task<WebAnswer> PostFormAsync(string url, string formBody, CancellationToken cancellation = default)
    {
        try
        {
            using var content = new StringContent(formBody, Encoding.UTF8, "application/x-www-form-urlencoded");
            using var response = await Http.PostAsync(url, content, cancellation).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
            return new WebAnswer((int)response.StatusCode, body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            throw new WebUnreachableException("No answer from " + url + ": " + e.Message, e);
        }
    }
}
