namespace Searchlight.Game;

/// <summary>The chat's pure rules: channels by side, name colours, who reads what during a round, and cleaning remote text.</summary>
public static class ChatRules
{
    /// <summary>Colour of system lines.</summary>
    public const string SystemColor = "[D1B2FF]";

    /// <summary>Longest name shown in a join notice.</summary>
    public const int JoinNameLength = 16;

    /// <summary>Most names on the block list.</summary>
    public const int BlockListMax = 16;

    /// <summary>Colour code of a muted player's item in the block popup.</summary>
    public const string MutedItemColor = "[FF0000]";

    /// <summary>Colour code of an unmuted player's item in the block popup.</summary>
    public const string UnmutedItemColor = "[FFFFFF]";

    /// <summary>The name part of a block popup item, or null for the header, the spacer and anything else that names nobody.</summary>
    /// <remarks>Matching against the whole item would let its colour code ("FFF") or the header's word mute a player of that name.</remarks>
    public static string? BlockItemName(string? item)
    {
        if (item is null) return null;
        foreach (var prefix in (ReadOnlySpan<string>)[MutedItemColor, UnmutedItemColor])
        {
            if (item.StartsWith(prefix, StringComparison.Ordinal)) return item[prefix.Length..];
        }
        return null;
    }

    /// <summary>The block list as stored: names joined by ":", leaving out any name that holds ":" and so could not be read back.</summary>
    /// <remarks>New names cannot hold ":" (the nickname rules refuse it); only names from before that rule can, and muting them lasts for the session.</remarks>
    public static string StoredBlockList(IEnumerable<string> names) =>
        string.Join(Realtime.Nicknames.NickRules.ListSeparator, names.Where(n => !n.Contains(Realtime.Nicknames.NickRules.ListSeparator, StringComparison.Ordinal)));

    /// <summary>The channel a message is sent on: 0 lobby, 1 runner, 2 searcher.</summary>
    public static int ChannelOf(Team side) => side switch
    {
        Team.Runner => 1,
        Team.Searcher => 2,
        _ => 0,
    };

    /// <summary>The sender name's colour code for a channel.</summary>
    public static string ColorOf(int channel) => channel switch
    {
        1 => "[B2CCFF]",
        2 => "[FFA7A7]",
        _ => "[B7F0B1]",
    };

    /// <summary>
    /// Whether a message on <paramref name="channel"/> reaches a reader on side <paramref name="reader"/>. During a started
    /// round in a listed room searchers read only searcher chat and everyone else runner and lobby chat; otherwise all read all.
    /// </summary>
    public static bool Reaches(int channel, Team reader, bool roomListed, bool roundStarted)
    {
        if (!roomListed || !roundStarted) return true;
        var searcher = reader == Team.Searcher;
        return channel switch
        {
            1 => !searcher,
            2 => searcher,
            0 => !searcher,
            _ => true,
        };
    }

    /// <summary>Text from another client with every "[" and line break removed and trimmed, so it cannot carry markup.</summary>
    public static string Clean(string? text)
        => (text ?? "").Replace("[", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal).Trim();

    /// <summary>Whether a message may be sent at all (no markup, a real nickname, something to say).</summary>
    public static bool MaySend(string text, string nick)
        => !text.Contains('[', StringComparison.Ordinal) && !nick.Contains('[', StringComparison.Ordinal) && nick.Length >= 3 && text.Length > 0;

    /// <summary>The chat line of a message.</summary>
    public static string Line(int channel, string senderName, string text) => ColorOf(channel) + senderName + ":[FFFFFF]" + text;

    /// <summary>The name shown in a join notice: cleaned and cut to <see cref="JoinNameLength"/> characters.</summary>
    public static string JoinName(string? name)
    {
        var clean = (name ?? "").Replace("[", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        return clean.Length > JoinNameLength ? clean[..JoinNameLength] : clean;
    }
}
