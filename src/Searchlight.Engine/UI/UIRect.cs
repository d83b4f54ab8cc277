namespace Searchlight.Engine.UI;

/// <summary>Something on the UI canvas with an alpha that its children inherit: a widget or a panel.</summary>
public abstract class UIRect : Behaviour
{
    /// <summary>Own opacity 0..1 (multiplied down the hierarchy).</summary>
    public abstract float alpha { get; set; }

    /// <summary>Opacity after every ancestor widget and panel.</summary>
    public float finalAlpha
    {
        get
        {
            var a = alpha;
            for (var r = parentRect; r is not null; r = r.parentRect) a *= r.alpha;
            return a;
        }
    }

    /// <summary>The nearest widget or panel above this one.</summary>
    public UIRect? parentRect
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var r = t.gameObject.GetComponent<UIRect>();
                if (r is not null) return r;
            }
            return null;
        }
    }

    /// <summary>The root this rect is drawn under, or null when it is not under one.</summary>
    public UIRoot? root => GetComponentInParent<UIRoot>();

    protected internal override void Awake() => gameObject.layer = LayerMask.UI;
}
