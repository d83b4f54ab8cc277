namespace Searchlight.Realtime.Nicknames;

/// <summary>Why a nickname is refused; <see cref="None"/> when it is a good name.</summary>
public enum NickRefusal
{
    None,
    Empty,
    NotValidText,
    ControlOrLineBreak,
    Invisible,
    DirectionControl,
    Unassigned,
    TooLong,
    Bracket,
    Colon,
}
