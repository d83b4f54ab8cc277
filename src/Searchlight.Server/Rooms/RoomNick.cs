using Searchlight.Realtime.Nicknames;

namespace Searchlight.Server.Rooms;

/// <summary>The nickname rules applied to names a client sets at room level, before anyone else sees them.</summary>
/// <remarks>
/// The same rules the nickname service and the game apply: no markup ("[ff0000]GM[-]"), nothing invisible or
/// reordering, at most 14 characters. An honest client may still carry a name from before a rule existed, so a refused
/// name is not a protocol violation: at connect the client goes unnamed, and a later change is ignored.
/// </remarks>
internal static class RoomNick
{
    /// <summary>The name to use for a client connecting with <paramref name="requested"/>: the checked form, or "" when refused.</summary>
    public static string AtConnect(string requested) => NickRules.Check(requested) is { IsAccepted: true } check ? check.Display : "";

    /// <summary>The name <paramref name="session"/> may change to, or null when the change is refused (bad name, or another member of its room goes by it).</summary>
    public static string? Change(ClientSession session, string requested)
    {
        NickCheck check = NickRules.Check(requested);
        if (!check.IsAccepted) return null;
        if (session.Room is { } room)
        {
            foreach (ClientSession other in room.Members)
            {
                if (other != session && NickRules.Check(other.NickName).Key == check.Key) return null;
            }
        }
        return check.Display;
    }
}
