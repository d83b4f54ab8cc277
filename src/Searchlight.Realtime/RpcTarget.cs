namespace Searchlight.Realtime;

/// <summary>Who runs a remote call.</summary>
public enum RpcTarget : byte
{
    /// <summary>The caller at once, and every other client in the room.</summary>
    All = 0,
    /// <summary>Every other client in the room, not the caller.</summary>
    Others = 1,
    /// <summary>Like <see cref="All"/>, and kept by the room for later joiners until its object is destroyed.</summary>
    AllBuffered = 2,
}
