namespace Searchlight.Hosting;

/// <summary>A room service this process hosts: where clients reach it, the nickname route, and what stops it.</summary>
internal sealed record HostedRoomService(string Host, int RoomPort, string NickUrl, IAsyncDisposable Handle);
