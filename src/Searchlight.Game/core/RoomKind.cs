namespace Searchlight.Game;

/// <summary>What kind of room a round is played in; it decides the searcher quota and the bots.</summary>
public enum RoomKind
{
    /// <summary>The offline single mode: one local user against bots.</summary>
    Offline,

    /// <summary>A publicly listed room.</summary>
    Public,

    /// <summary>A hidden (private) channel.</summary>
    Private,
}
