namespace Searchlight.Realtime.Protocol;

/// <summary>Checks for the short identifiers on the wire: room names, templates, methods, nicknames.</summary>
public static class Names
{
    /// <summary>Non-empty, within the limit, no control characters.</summary>
    public static bool IsValidName(string? name, int maxChars) =>
        !string.IsNullOrEmpty(name) && name.Length <= maxChars && !HasControl(name);

    /// <summary>Within the nickname limit and free of control characters (empty is allowed: no nickname yet).</summary>
    public static bool IsValidNick(string? nick) =>
        nick != null && nick.Length <= ProtocolLimits.MaxNickChars && !HasControl(nick);

    private static bool HasControl(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c)) return true;
        return false;
    }
}
