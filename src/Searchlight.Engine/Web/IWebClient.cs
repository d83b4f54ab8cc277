namespace Searchlight.Engine.Web;

/// <summary>Requests to web services, behind an interface as input and audio are, so a test or another platform can supply its own.</summary>
public interface IWebClient
{
    /// <summary>
    /// Posts <paramref name="formBody"/> (form-encoded) to <paramref name="url"/> and returns the answer's status and body;
    /// throws <see cref="WebUnreachableException"/> when no answer came (no route, refused, timed out, a bad address).
    /// </summary>
    Task<WebAnswer> PostFormAsync(string url, string formBody, CancellationToken cancellation = default);
}
