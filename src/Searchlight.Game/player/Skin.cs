using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Root of a runner skin template: its mesh, animation set and the bones decorations hang from.</summary>
public sealed class Skin : Behaviour
{
    /// <summary>Owner, set when the skin is attached.</summary>
    public Player? PC;

    /// <summary>Animation states handed to the body's animator (none for a still skin).</summary>
    public AnimatorStateMachine? animator;

    /// <summary>The mesh the body fades.</summary>
    public MeshRenderer? SMR;

    public Transform? Head;
    public Transform? Spine;
    public Transform? LHand;
    public Transform? Rhand;

    /// <summary>
    /// Hangs a decoration from the bone its type names; any other type leaves it where it is.
    /// The caller sets the local pose afterwards.
    /// </summary>
    public static void AttachDeco(DecoItem deco, Skin skin)
    {
        var bone = deco.Type switch
        {
            DecoType.Head => skin.Head,
            DecoType.Chest => skin.Spine,
            DecoType.LHand => skin.LHand,
            DecoType.RHand => skin.Rhand,
            _ => null,
        };
        if (bone is not null) deco.transform.SetParent(bone, false);
    }
}
