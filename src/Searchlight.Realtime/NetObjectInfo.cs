using System.Numerics;

namespace Searchlight.Realtime;

/// <summary>A networked object as the session knows it.</summary>
public sealed class NetObjectInfo
{
    internal NetObjectInfo(int id, string template, int ownerActor, int controllerActor, int creatorActor,
        Vector3 position, Quaternion rotation, object?[] data, double serverTime)
    {
        Id = id;
        Template = template;
        OwnerActor = ownerActor;
        ControllerActor = controllerActor;
        CreatorActor = creatorActor;
        Position = position;
        Rotation = rotation;
        Data = data;
        ServerTime = serverTime;
    }

    public int Id { get; }

    /// <summary>Template path the object is built from.</summary>
    public string Template { get; }

    /// <summary>Owning user's actor, 0 for a room-owned object.</summary>
    public int OwnerActor { get; }

    /// <summary>The actor that streams and destroys it: the owner, or the master for room objects.</summary>
    public int ControllerActor { get; internal set; }

    /// <summary>The actor that created it.</summary>
    public int CreatorActor { get; }

    public bool IsRoomOwned => OwnerActor == 0;

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Creation data handed to the object's builder.</summary>
    public object?[] Data { get; }

    /// <summary>Service time of the creation, in seconds.</summary>
    public double ServerTime { get; }
}
