using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The game's one road to the network: the calling game thread's session and the room facts the game asks about.
/// Game code reaches the session here and nowhere else.
/// </summary>
public static class GameNet
{
    /// <summary>The session of the calling game thread; throws when the engine instance has none.</summary>
    public static NetworkSession Session => NetworkSession.Current;

    /// <summary>The session of the calling game thread, or null where there is none (tools, bare test scenes).</summary>
    public static NetworkSession? SessionOrNull => EngineContext.HasCurrent ? EngineContext.Current.Services.Get<NetworkSession>() : null;

    public static RealtimeClient Client => Session.Client;

    public static bool InRoom => Client.InRoom;

    public static bool IsMaster => Session.IsMasterClient;

    public static bool Offline => Client.OfflineMode;

    /// <summary>Service time in seconds.</summary>
    public static double ServerTime => Session.ServerTime;

    /// <summary>Service time truncated to whole seconds, as the phase objects carry it.</summary>
    public static int ServerSeconds => (int)Session.ServerTime;

    /// <summary>Destroys an object over the network when this client controls it, else only here.</summary>
    public static void Destroy(GameObject go) => Session.Destroy(go);
}
