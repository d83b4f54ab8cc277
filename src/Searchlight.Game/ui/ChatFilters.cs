namespace Searchlight.Game;

/// <summary>The chat filters the game offers: the shipped profanity lists in all three languages.</summary>
public static class ChatFilters
{
    /// <summary>The shipped word lists ("english", "korean", "japanese").</summary>
    public static IChatFilter Default() => new ProfanityChatFilter(ProfanityFilter.Shared);
}
