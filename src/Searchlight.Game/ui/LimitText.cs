using System.Collections;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>A side counter of the game panel: shows a number and pulses when it changes, with a sound when it drops.</summary>
public sealed class LimitText : Behaviour
{
    private int last;
    private Coroutine? shrink;

    /// <summary>The counter's number label.</summary>
    public UILabel? UL;

    /// <summary>The number shown.</summary>
    public int Value { get; private set; }

    /// <summary>The last value shown (what a change is measured against).</summary>
    public int LastShown => last;

    /// <summary>Shows <paramref name="value"/>; a change pulses the counter, a drop also plays the count-change sound.</summary>
    public void Set(int value)
    {
        if (!gameObject.activeInHierarchy) return;
        Value = value;
        if (UL is not null) UL.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (value != last)
        {
            transform.localScale = new Vector3(1.65f, 1.65f, 1f);
            if (shrink is not null) StopCoroutine(shrink);
            shrink = StartCoroutine(Shrink());
            if (value < last && MainManager.HasMM) MainManager.MM.Sound.PlayCountChange();
        }
        last = value;
    }

    private IEnumerator Shrink()
    {
        while (transform.localScale.X > 1f)
        {
            yield return WaitForFixedUpdate.Instance;
            var step = Time.fixedDeltaTime;
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X - step, s.Y - step, s.Z);
        }
        transform.localScale = Vector3.One;
        shrink = null;
    }
}
