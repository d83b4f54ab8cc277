using System.Collections;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>A red line at a screen edge that flashes while the view is held against a limit and then fades.</summary>
public sealed class RedLine : Behaviour
{
    /// <summary>The red line sprite (may be absent headless).</summary>
    public UISprite? Texture;

    /// <summary>Build-up 0..1; the line shows above 0.2.</summary>
    public float level;

    private Coroutine? fade;

    /// <summary>The line's alpha now: level − 0.2 while level is above 0.2, else 0.</summary>
    public float Alpha => level > 0.2f ? level - 0.2f : 0f;

    /// <summary>Adds <paramref name="seconds"/> to the line (up to 1) and restarts its fade.</summary>
    public void Flash(float seconds)
    {
        level = MathF.Min(level + seconds, 1f);
        if (fade is not null) StopCoroutine(fade);
        fade = isActiveAndEnabled ? StartCoroutine(Fade()) : null;
        Show();
    }

    private IEnumerator Fade()
    {
        while (level > 0f)
        {
            yield return WaitForFixedUpdate.Instance;
            level -= Time.fixedDeltaTime;
            Show();
        }
        level = MathF.Max(level, 0f);
        fade = null;
    }

    private void Show()
    {
        if (Texture is not null) Texture.alpha = Alpha;
    }
}
