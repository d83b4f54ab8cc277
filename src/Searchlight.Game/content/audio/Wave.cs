namespace Searchlight.Game;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    /// <summary>A 25 % pulse: the thinner, nasal chiptune lead.</summary>
    Pulse25,
    /// <summary>A 12.5 % pulse.</summary>
    Pulse12,
    Saw,
}
