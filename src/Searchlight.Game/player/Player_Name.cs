using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The floating name tag: a level line and the name in the name colour, with a shadow copy.</summary>
public sealed class Player_Name : Behaviour
{
    /// <summary>Turn the tag towards the main camera.</summary>
    public bool tracking = true;

    /// <summary>The 3D text that draws the tag (its own shadow draws the shadow copy).</summary>
    public TextMesh? Label;

    /// <summary>Two lines: level text, then the name.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Shadow copy: an empty first line and the name.</summary>
    public string ShadowText { get; private set; } = "";

    public Color TextColor { get; private set; } = Color.white;

    public bool ShadowShown { get; private set; } = true;

    /// <summary>The tag is drawn (hidden for unseen runners).</summary>
    public bool Shown => gameObject.activeSelf;

    protected override void Start() => InvokeRepeating(Face, 0.1f, 0.1f);

    /// <summary>Sets the tag and hangs it from <paramref name="anchor"/> so it follows the animated body.</summary>
    public void Set(string playerName, string levelText, Color color, Transform? anchor)
    {
        Text = levelText + "\n" + playerName;
        ShadowText = "\n" + playerName;
        TextColor = color;
        ShadowShown = true;
        if (Label is not null)
        {
            Label.text = Text;
            // Dark name colours stay readable at night.
            Label.color = LegibleColor.Of(color);
            Label.shadow = true;
        }
        if (anchor is not null) transform.SetParent(anchor, true);
    }

    /// <summary>The local human's own runner shows no tag.</summary>
    public void Clear()
    {
        Text = "";
        ShadowText = "";
        ShadowShown = false;
        if (Label is not null)
        {
            Label.text = "";
            Label.shadow = false;
        }
    }

    public void Show(bool shown)
    {
        if (gameObject.activeSelf != shown) gameObject.SetActive(shown);
    }

    private void Face()
    {
        if (!tracking) return;
        var cam = Camera.main;
        if (cam is not null && (cam.transform.position - transform.position).LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.LookRotation(cam.transform.position - transform.position);
    }
}
