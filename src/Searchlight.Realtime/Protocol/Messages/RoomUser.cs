namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A user as listed in a room snapshot.</summary>
public sealed record RoomUser(int Actor, string NickName);
