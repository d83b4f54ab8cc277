namespace Searchlight.Engine.Web;

/// <summary>A web service's answer: the HTTP status code and the body as text.</summary>
public readonly record struct WebAnswer(int StatusCode, string Body)
{
    /// <summary>Whether the status is a 2xx success.</summary>
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}
