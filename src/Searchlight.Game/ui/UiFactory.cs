using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game;

/// <summary>Builds the widgets of the screen in the game's own look: panels, labels, icon buttons, bars, inputs.</summary>
public static class UiFactory
{
    /// <summary>An empty UI object under <paramref name="parent"/> at a canvas offset.</summary>
    public static GameObject Node(GameObject parent, string name, float x = 0f, float y = 0f, bool active = true)
    {
        var go = UITree.AddChild(parent, name);
        go.transform.localPosition = new Vector3(x, y, 0f);
        go.SetActive(active);
        return go;
    }

    /// <summary>A group drawn above groups of lower <paramref name="depth"/>.</summary>
    public static GameObject Layer(GameObject parent, string name, int depth, bool active = true)
    {
        var go = Node(parent, name, active: active);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, Color color, int depth = 0)
    {
        var s = UITree.AddWidget<UISprite>(parent, name, w, h, depth);
        s.transform.localPosition = new Vector3(x, y, 0f);
        s.spriteName = sprite;
        s.color = color;
        return s;
    }

    public static UILabel Label(GameObject parent, string name, string text, float x, float y, int w, int h, int size, Color color,
        UIPivot pivot = UIPivot.Center, int depth = 1)
    {
        var l = UITree.AddWidget<UILabel>(parent, name, w, h, depth);
        l.transform.localPosition = new Vector3(x, y, 0f);
        l.pivot = pivot;
        l.text = text;
        l.fontSize = size;
        l.color = color;
        l.effectStyle = UILabelEffect.Shadow;
        l.effectColor = new Color(0f, 0f, 0f, 0.55f);
        return l;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs after the button sound.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, float x, float y, int w, int h, Color color, Action? onClick,
        int fontSize = 24, Color? captionColor = null, int sound = 1)
    {
        var s = Sprite(parent, name, "Button", x, y, w, h, color, 2);
        var button = s.gameObject.AddComponent<UIButton>();
        if (sound != 0) button.onClick.Add(() => PlaySound(sound));
        if (onClick is not null) button.onClick.Add(onClick);
        var dark = color.grayscale > 0.55f;
        var label = Label(s.gameObject, "Label", caption, 0f, 2f, w - 16, h - 8, fontSize, captionColor ?? (dark ? UiPalette.Ink : UiPalette.Text), depth: 3);
        label.bold = true;
        if (dark) label.effectStyle = UILabelEffect.None;
        return button;
    }

    /// <summary>A square button with an icon on it.</summary>
    public static UIButton IconButton(GameObject parent, string name, string icon, float x, float y, int size, Color back, Action? onClick, Color? iconColor = null)
    {
        var s = Sprite(parent, name, "Button", x, y, size, size, back, 2);
        var button = s.gameObject.AddComponent<UIButton>();
        button.onClick.Add(() => PlaySound(1));
        if (onClick is not null) button.onClick.Add(onClick);
        Sprite(s.gameObject, "Icon", icon, 0f, 2f, (int)(size * 0.62f), (int)(size * 0.62f), iconColor ?? UiPalette.Text, 3);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static UILabel Caption(UIButton button) => button.gameObject.transform.Find("Label")!.gameObject.GetComponent<UILabel>()!;

    /// <summary>A horizontal bar: a dark track with a filled foreground; interactive bars have a knob.</summary>
    public static UISlider Bar(GameObject parent, string name, float x, float y, int w, int h, Color fill, bool interactive)
    {
        var track = Sprite(parent, name, "Bar", x, y, w, h, new Color(0.03f, 0.04f, 0.08f, 0.85f), 2);
        var fg = Sprite(track.gameObject, "Fill", "Bar", 0f, 0f, w, h, fill, 3);
        var slider = track.gameObject.AddComponent<UISlider>();
        slider.foregroundWidget = fg;
        slider.interactive = interactive;
        if (interactive)
        {
            track.raycastTarget = true;
            var knob = Sprite(track.gameObject, "Knob", "Knob", 0f, 0f, h + 16, h + 16, UiPalette.Text, 4);
            slider.thumb = knob.transform;
        }
        return slider;
    }

    /// <summary>A one-line text field on a dark inset.</summary>
    public static UIInput Input(GameObject parent, string name, float x, float y, int w, int h, string hint, int limit, int fontSize = 24)
    {
        var back = Sprite(parent, name, "Panel", x, y, w, h, new Color(0.02f, 0.03f, 0.06f, 0.9f), 2);
        back.shadow = false;
        back.raycastTarget = true;
        var label = Label(back.gameObject, "Text", "", 0f, 0f, w - 24, h - 6, fontSize, UiPalette.Text, UIPivot.Center, 3);
        label.alignment = TextAlignment.Left;
        label.effectStyle = UILabelEffect.None;
        var input = back.gameObject.AddComponent<UIInput>();
        input.label = label;
        input.characterLimit = limit;
        input.defaultText = hint;
        input.defaultColor = new Color(0.55f, 0.58f, 0.66f, 1f);
        return input;
    }

    /// <summary>A check box toggle with a caption on its left.</summary>
    public static UIToggle Toggle(GameObject parent, string name, string caption, float x, float y, int w)
    {
        var row = Node(parent, name, x, y);
        Label(row, "Caption", caption, -w / 2f, 0f, w - 70, 40, 24, UiPalette.Text, UIPivot.Left);
        var box = Sprite(row, "Box", "CheckBox", w / 2f - 24f, 0f, 44, 44, UiPalette.Amber, 2);
        box.raycastTarget = true;
        var check = Sprite(box.gameObject, "Check", "Icon_Check", 0f, 0f, 34, 34, UiPalette.Amber, 3);
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = check;
        return toggle;
    }

    /// <summary>A window: a dim backdrop that takes every click, a titled panel and a close button.</summary>
    public static GameObject Window(Scene scene, string name, string title, int w, int h, out GameObject body, Action<GameObject>? onClose = null)
    {
        var go = new GameObject(scene, name) { layer = LayerMask.UI };
        go.AddComponent<UIPanel>().depth = 10;
        var dim = Sprite(go, "Dim", "Solid", 0f, 0f, UIRoot.VirtualWidth + 400, UIRoot.VirtualHeight + 400, UiPalette.Dim, 0);
        dim.raycastTarget = true;
        // Opaque: a window covers what is behind it (the lobby's card titles showed through its title band).
        var panel = Sprite(go, "Box", "Panel", 0f, 0f, w, h, UiPalette.Night.WithAlpha(1f), 1);
        panel.raycastTarget = true;
        var band = Sprite(panel.gameObject, "TitleBand", "PanelFlat", 0f, h / 2f - 34f, w - 16, 52, new Color(1f, 0.7f, 0.26f, 0.16f), 2);
        band.shadow = false;
        var titleLabel = Label(panel.gameObject, "Title", title, 0f, h / 2f - 34f, w - 120, 44, 28, UiPalette.Amber, depth: 3);
        titleLabel.bold = true;
        if (onClose is not null)
        {
            var close = IconButton(panel.gameObject, "Close", "Icon_Close", w / 2f - 36f, h / 2f - 34f, 44, UiPalette.Slate, null);
            close.onClick.Add(() => onClose(go));
        }
        body = panel.gameObject;
        return go;
    }

    /// <summary>Plays button sound 1 (confirm) or 2 (back), when a game scene is loaded.</summary>
    public static void PlaySound(int button)
    {
        if (button != 0 && MainManager.HasMM) MainManager.MM.Sound.PlayButtonSound(button);
    }

    /// <summary>A localized text by its key, in the current language (the key when no engine runs on this thread).</summary>
    public static string Text(string key)
    {
        if (MainManager.HasMM) return MainManager.MM.Lang.GetText(key);
        return EngineContext.HasCurrent ? LocalizationTable.For(EngineContext.Current).GetText(key) : key;
    }

    /// <summary>A localized text in the current language (the id's name when no engine runs on this thread).</summary>
    public static string T(WordIDs id)
    {
        if (MainManager.HasMM) return MainManager.MM.Lang.GetText(id);
        // While the scene is being built the registry is not up yet; the table itself is.
        return EngineContext.HasCurrent ? LocalizationTable.For(EngineContext.Current).GetText(id) : id.ToString();
    }
}
