namespace Searchlight.Game;

/// <summary>The text table's language ids used by the game.</summary>
public enum SupportedLanguages
{
    English = 10,
    Japanese = 22,
    Korean = 23,
}
