using System.Collections;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The reveal of a freshly picked decoration: it floats in front of the preview for a moment, then settles onto
/// its bone. The waits are in real seconds so a changed time scale does not stall the shop.
/// </summary>
public sealed class UIDecoPos : Behaviour
{
    /// <summary>Seconds the decoration floats before it is attached.</summary>
    public const float FloatSeconds = 1.25f;

    /// <summary>Seconds it glides onto its bone.</summary>
    public const float SettleSeconds = 4f;

    /// <summary>The decoration being revealed.</summary>
    public DecoItem? Deco;

    /// <summary>The skin it settles on.</summary>
    public Skin? Skin;

    /// <summary>The reveal has run to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Starts the reveal of <paramref name="deco"/> onto <paramref name="skin"/>.</summary>
    public void StartReveal(DecoItem deco, Skin skin)
    {
        Deco = deco;
        Skin = skin;
        Finished = false;
        transform.localScale = deco.Scale;
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSecondsRealtime(FloatSeconds);
        if (Deco is null || Skin is null) yield break;
        // Keep the place it floats at; the glide below carries it the rest of the way.
        if (CharacterManager.BoneFor(Deco, Skin) is { } bone) transform.SetParent(bone, true);
        var targetRotation = Quaternion.Euler(Deco.Rot);
        var left = SettleSeconds;
        while (left > 0f)
        {
            var step = Time.fixedDeltaTime;
            transform.localPosition = Vector3.MoveTowards(transform.localPosition, Deco.Pos, 2f * step);
            transform.localRotation = Quaternion.RotateTowards(transform.localRotation, targetRotation, 100f * step);
            left -= step;
            yield return WaitForFixedUpdate.Instance;
        }
        yield return new WaitForSecondsRealtime(0.5f);
        Finished = true;
    }
}
