namespace Searchlight.Realtime;

/// <summary>Why a session ended (or never started).</summary>
public enum DisconnectCause : byte
{
    /// <summary>No disconnection has happened.</summary>
    None = 0,
    /// <summary>The connection broke for a local or transport reason after it was up.</summary>
    Exception = 1,
    /// <summary>The room service stopped hearing from this client and dropped it.</summary>
    ServerTimeout = 2,
    /// <summary>This client stopped hearing from the room service.</summary>
    ClientTimeout = 3,
    /// <summary>This client called <see cref="RealtimeClient.Disconnect"/>.</summary>
    DisconnectByClientLogic = 4,
    /// <summary>The room service closed the session (for example it is shutting down).</summary>
    DisconnectByServerLogic = 5,
    /// <summary>The room service is at its concurrent user limit.</summary>
    MaxCcuReached = 6,
    /// <summary>The connection could not be made (dead address, unresolvable host, no answer in time).</summary>
    ExceptionOnConnect = 7,
    /// <summary>The application id is not accepted by the room service.</summary>
    InvalidAuthentication = 8,
    /// <summary>The wire protocol version differs from the room service's.</summary>
    InvalidVersion = 9,
    /// <summary>The room service disconnected this client because it broke a rule.</summary>
    ProtocolViolation = 10,
    /// <summary>The region code is not served at that address.</summary>
    InvalidRegion = 11,
    /// <summary>The room ticket this client brought was forged, expired, already used or meant for another place.</summary>
    InvalidTicket = 12,
}
