namespace Searchlight.Game;

/// <summary>Chat and name checks through a <see cref="ProfanityFilter"/> with its English, Korean and Japanese lists.</summary>
public sealed class ProfanityChatFilter(ProfanityFilter filter) : IChatFilter
{
    private static readonly string[] Languages = [ProfanityFilter.English, ProfanityFilter.Korean, ProfanityFilter.Japanese];

    public bool HasBadWord(string text) => filter.Check(text, Languages);

    public string Replace(string text) => filter.Replace(text, Languages);
}
