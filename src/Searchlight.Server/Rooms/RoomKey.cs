namespace Searchlight.Server.Rooms;

/// <summary>Rooms are separate per application, game version and region (a lobby): only equal keys meet.</summary>
public readonly record struct RoomKey(string AppId, string GameVersion, string Region);
