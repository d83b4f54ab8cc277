using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>The calling game thread's network session and the room facts the game asks about.</summary>
public static class GameNet
{
    public static NetworkSession Session => NetworkSession.Current;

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
