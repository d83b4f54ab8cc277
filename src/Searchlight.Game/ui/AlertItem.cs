namespace Searchlight.Game;

/// <summary>One message of an alert line: its text, seconds on screen and whether it asks for a sound.</summary>
public readonly record struct AlertItem(string Text, float Seconds, bool Sound);
