namespace Searchlight.Game;

/// <summary>The bad-word check and replacement that outgoing chat and new nicknames go through.</summary>
public interface IChatFilter
{
    /// <summary>True when <paramref name="text"/> holds a word of the English, Korean or Japanese lists.</summary>
    bool HasBadWord(string text);

    /// <summary><paramref name="text"/> with every listed word replaced.</summary>
    string Replace(string text);
}
