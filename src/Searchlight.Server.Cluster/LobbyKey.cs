namespace Searchlight.Server.Cluster;

/// <summary>Which players may meet: application id, game version and region, as the single node keys its rooms.</summary>
public readonly record struct LobbyKey(string AppId, string GameVersion, string Region)
{
    /// <summary>The directory grain's key; each part escaped so no separator inside a part can make two lobbies one.</summary>
    public string GrainKey =>
        Uri.EscapeDataString(AppId) + "/" + Uri.EscapeDataString(GameVersion) + "/" + Uri.EscapeDataString(Region.ToLowerInvariant());
}
