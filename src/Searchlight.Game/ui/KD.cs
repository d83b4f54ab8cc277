using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>One kill-feed line: killer, an icon for what happened, victim (or a free text), fading out when its time is up.</summary>
public sealed class KD : Behaviour
{
    /// <summary>The line's widget, whose alpha fades the line.</summary>
    public UIWidget? KDWidget;

    /// <summary>The plate behind the line, sized to its content.</summary>
    public UISprite? Plate;

    public UILabel? KN;
    public UILabel? DN;
    public UILabel? Label;

    /// <summary>Icons: caught, stranded or fallen, revived, information.</summary>
    public GameObject? Catch;
    public GameObject? Trap;
    public GameObject? Re;
    public GameObject? Back;

    /// <summary>Seconds left on screen.</summary>
    public float alerttime;

    /// <summary>The slot is free.</summary>
    public bool end = true;

    /// <summary>Puts an entry on the line (only while the slot's object is active).</summary>
    public void Show(KillFeedEntry entry)
    {
        if (!gameObject.activeSelf) return;
        end = false;
        if (KN is not null) KN.text = entry.Killer;
        if (DN is not null) DN.text = entry.Victim;
        if (Label is not null) Label.text = entry.Text;
        alerttime = entry.Seconds;
        var kind = entry.Kind;
        Catch?.SetActive(kind == 1);
        Trap?.SetActive(kind == 2);
        Re?.SetActive(kind == 4);
        Back?.SetActive(kind is not (1 or 2 or 3 or 4));
        if (KDWidget is not null) KDWidget.alpha = 1f;
        Arrange();
    }

    protected override void FixedUpdate()
    {
        if (end) return;
        alerttime -= Time.fixedDeltaTime;
        var alpha = alerttime >= 0.25f ? 1f : MathF.Max(alerttime * 4f, 0f);
        if (KDWidget is not null) KDWidget.alpha = alpha;
        if (alpha <= 0f) end = true;
    }

    // Killer, icon and victim sit side by side; an information line has only its text after the icon.
    private void Arrange()
    {
        var x = 12f;
        if (KN is not null)
        {
            KN.transform.localPosition = new System.Numerics.Vector3(x, 0f, 0f);
            x += KN.text.Length == 0 ? 0f : KN.MeasureUnwrapped(KN.text).X + 10f;
        }
        foreach (var icon in new[] { Catch, Trap, Re, Back })
            if (icon is not null) icon.transform.localPosition = new System.Numerics.Vector3(x + 14f, 0f, 0f);
        var hasIcon = Catch is { activeSelf: true } || Trap is { activeSelf: true } || Re is { activeSelf: true } || Back is { activeSelf: true };
        x += hasIcon ? 38f : 0f;
        if (DN is not null)
        {
            DN.transform.localPosition = new System.Numerics.Vector3(x, 0f, 0f);
            x += DN.text.Length == 0 ? 0f : DN.MeasureUnwrapped(DN.text).X + 10f;
        }
        if (Label is not null)
        {
            Label.transform.localPosition = new System.Numerics.Vector3(x, 0f, 0f);
            x += Label.text.Length == 0 ? 0f : Label.MeasureUnwrapped(Label.text).X + 10f;
        }
        Plate?.SetDimensions((int)MathF.Min(560f, x + 20f), Plate.height);
    }
}
