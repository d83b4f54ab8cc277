namespace Searchlight.Bench.Suites.Relay;

/// <summary>Which relay a run measures.</summary>
internal enum RelayKind
{
    /// <summary>The room service: rooms, validation, one aggregated datagram per receiver per flush.</summary>
    Service,

    /// <summary>A bare LiteNetLib relay: every incoming record is forwarded at once to the room's other peers.</summary>
    Bare,
}
