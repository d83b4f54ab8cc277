namespace Searchlight.Game;

/// <summary>Families of effects that sit together in the mix and so are levelled to one loudness.</summary>
public enum SoundKind
{
    /// <summary>Footsteps and jumps: frequent, so they stay under everything else.</summary>
    Step,
    /// <summary>Loops that run as long as something lasts (a catch gauge, the seen warning): under the events they go with.</summary>
    Loop,
    /// <summary>Button clicks.</summary>
    Button,
    /// <summary>Short interface notices: alerts, info lines, chat, coins, the kill feed.</summary>
    Notice,
    /// <summary>The count-down tick, which has to be heard over the music.</summary>
    Count,
    /// <summary>Round events: the start horn, catches, win and defeat.</summary>
    Sting,
    /// <summary>Shop picks and grade enchanting.</summary>
    Pick,
    /// <summary>Pick-ups and their effects in the world.</summary>
    Item,
}
