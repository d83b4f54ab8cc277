using System.Numerics;

namespace Searchlight.Server.Rooms;

/// <summary>A networked object held by a room, with its latest unsent state record.</summary>
internal sealed class ServerObject(int id, int ownerActor, int creatorActor)
{
    public int Id { get; } = id;

    /// <summary>0 for room-owned.</summary>
    public int OwnerActor { get; } = ownerActor;

    public int CreatorActor { get; } = creatorActor;

    public Vector3 Position { get; init; }

    public bool Removed { get; set; }

    /// <summary>Queued for the room's next stream flush.</summary>
    public bool Dirty { get; set; }

    public byte[] StreamValues { get; private set; } = [];

    public int StreamLength { get; private set; }

    public int StreamSender { get; private set; }

    public double StreamTime { get; private set; }

    /// <summary>Real time of the latest record, seconds: how the room tells which objects are streaming.</summary>
    public double StreamedAt { get; set; } = double.NegativeInfinity;

    /// <summary>The actor allowed to stream and destroy: the owner, or the master for room objects.</summary>
    public int Controller(int masterActor) => OwnerActor != 0 ? OwnerActor : masterActor;

    /// <summary>Keeps only the latest record: an older unsent one is simply overwritten.</summary>
    public void SetStream(ReadOnlySpan<byte> values, int sender, double serverTime)
    {
        if (StreamValues.Length < values.Length) StreamValues = new byte[Math.Max(64, values.Length)];
        values.CopyTo(StreamValues);
        StreamLength = values.Length;
        StreamSender = sender;
        StreamTime = serverTime;
    }
}
