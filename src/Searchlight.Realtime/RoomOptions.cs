namespace Searchlight.Realtime;

/// <summary>Settings of a room being created; rooms carry no custom properties.</summary>
public sealed class RoomOptions
{
    /// <summary>Most users at once (1..255); 0 takes the service's default.</summary>
    public int MaxUsers { get; set; } = 20;

    /// <summary>Whether random matchmaking may pick the room.</summary>
    public bool IsVisible { get; set; } = true;

    /// <summary>Whether anyone may join at all.</summary>
    public bool IsOpen { get; set; } = true;
}
