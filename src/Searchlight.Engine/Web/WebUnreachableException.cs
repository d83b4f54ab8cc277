namespace Searchlight.Engine.Web;

/// <summary>A web request got no answer at all: the service could not be reached, or did not answer in time.</summary>
public sealed class WebUnreachableException : Exception
{
    public WebUnreachableException()
    {
    }

    public WebUnreachableException(string message)
        : base(message)
    {
    }

    public WebUnreachableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
