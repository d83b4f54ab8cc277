namespace Searchlight.Server.Rooms;

/// <summary>Rooms are separate per application, game version and region: only equal keys meet.</summary>
internal readonly record struct RoomKey(string AppId, string GameVersion, string Region);
