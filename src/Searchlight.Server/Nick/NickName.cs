using Searchlight.Realtime.Nicknames;

namespace Searchlight.Server.Nick;

/// <summary>A validated nickname: the comparison key and the form the player typed.</summary>
/// <param name="Key">NFKC-normalised, fully case-folded and trimmed; two names are the same name when their keys are equal.</param>
/// <param name="Display">The name as sent, trimmed; kept so the store shows what the player chose.</param>
public readonly record struct NickName(string Key, string Display)
{
    /// <summary>Validates <paramref name="raw"/> by the rules the game shares; on failure <paramref name="reason"/> is a short text for the player's client.</summary>
    public static bool TryParse(string? raw, out NickName name, out string reason)
    {
        NickCheck check = NickRules.Check(raw);
        name = check.IsAccepted ? new NickName(check.Key, check.Display) : default;
        reason = check.Reason;
        return check.IsAccepted;
    }
}
