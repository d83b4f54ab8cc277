/*
 * Sends both room flags together, so a receiver can overwrite its state without knowing which one
 * changed. Visibility comes first; swapped reads would go unnoticed, as both are bools.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The room's listing or open flag changed.</summary>
public sealed class RoomStateMessage : IMessage
{
    public bool IsVisible { get; init; }
    public bool IsOpen { get; init; }

    public MessageId Id => MessageId.RoomState;

    public void WriteBody(WireWriter w)
    {
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
    }

    public static RoomStateMessage ReadBody(ref WireReader r)
    {
        var isVisible = r.ReadBool();
        var isOpen = r.ReadBool();
        return new RoomStateMessage { IsVisible = isVisible, IsOpen = isOpen };
    }
}
