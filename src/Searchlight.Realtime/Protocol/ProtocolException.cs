namespace Searchlight.Realtime.Protocol;

/// <summary>Raised when bytes from the wire are malformed, truncated, oversized or break a hard limit.</summary>
public sealed class ProtocolException(string message) : Exception(message);
