using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Root of a decoration template: its attachment point and its pose on that bone.</summary>
public sealed class DecoItem : Behaviour
{
    public DecoType Type;

    /// <summary>Local position on the bone.</summary>
    public Vector3 Pos;

    /// <summary>Local rotation on the bone, Euler degrees.</summary>
    public Vector3 Rot;

    /// <summary>Local scale on the bone.</summary>
    public Vector3 Scale = Vector3.One;
}
