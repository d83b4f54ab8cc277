using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The caught-by banner: who caught the local runner; it fades in and hides itself 6 s after it is shown.</summary>
public sealed class UI_Catchby : Behaviour
{
    public UILabel? Label;
    public TweenAlpha? Alpha;
    public TweenPosition? Pos;

    protected override void OnEnable()
    {
        CancelInvoke(Hide);
        Invoke(Hide, 6f);
    }

    private void Hide() => gameObject.SetActive(false);

    /// <summary>Sets the banner text and restarts its tweens from their beginnings.</summary>
    public void Set(string text)
    {
        if (Label is not null) Label.text = text;
        foreach (UITweener? t in new UITweener?[] { Alpha, Pos })
        {
            if (t is null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }
}
