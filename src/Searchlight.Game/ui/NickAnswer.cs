namespace Searchlight.Game;

/// <summary>What the nickname service said about a name.</summary>
public enum NickAnswer
{
    /// <summary>"check": nobody holds the name.</summary>
    Free,

    /// <summary>Someone holds the name ("check"), or took it before our "add" arrived.</summary>
    Taken,

    /// <summary>"add": the name is ours now.</summary>
    Reserved,

    /// <summary>The service refused the name itself (HTTP 400): the same answer every time, so nothing is kept.</summary>
    Refused,

    /// <summary>No usable answer: no connection, a time-out, or an HTTP error other than a refusal.</summary>
    Unreachable,
}
