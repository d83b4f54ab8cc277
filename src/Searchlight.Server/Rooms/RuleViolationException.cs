namespace Searchlight.Server.Rooms;

/// <summary>A client broke a rule of the room service; it is disconnected with ProtocolViolation.</summary>
internal sealed class RuleViolationException(string rule) : Exception(rule);
