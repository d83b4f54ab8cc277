using System.Collections;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The big count-down digits of the waiting and ready phases, one step per real second.</summary>
public sealed class UI_CountText : LabelDriver
{
    private Coroutine? routine;
    private int count;
    private bool running;

    public int Count => count;

    public bool IsRunning => running;

    protected override void Awake() => Text = " ";

    /// <summary>Counts down from <paramref name="n"/>: shows n − 1 … 1, then blanks.</summary>
    public void StartCount(int n)
    {
        if (routine is not null) StopCoroutine(routine);
        count = n;
        running = true;
        routine = isActiveAndEnabled ? StartCoroutine(Run()) : null;
    }

    /// <summary>Stops the count; a running step still blanks the label once.</summary>
    public void StopCount() => count = 0;

    private IEnumerator Run()
    {
        while (running)
        {
            count--;
            if (MainManager.HasMM) MainManager.MM.Sound.PlayCountSound();
            Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (count <= 0)
            {
                running = false;
                Text = " ";
            }
            else if (UL is not null)
            {
                // Each digit lands big and settles.
                UL.transform.localScale = new System.Numerics.Vector3(1.6f, 1.6f, 1f);
                Engine.UI.Tweens.TweenScale.Begin(UL.gameObject, 0.35f, System.Numerics.Vector3.One).method = Engine.UI.Tweens.UITweenMethod.EaseOut;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
