using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A modal box with a title, a text and one or two buttons. Minimal form: state only, the widgets come with the UI shell.</summary>
public sealed class Dialog : Behaviour
{
    private Action? onOk;
    private Action? onCancel;

    /// <summary>The box has a cancel button (the alert box); the info box has only OK.</summary>
    public bool HasButton2;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";
    public string Button1Label { get; private set; } = "";
    public string Button2Label { get; private set; } = "";

    public bool Visible => gameObject.activeSelf;

    /// <summary>How many times the box was set up (tests count refusals this way).</summary>
    public int ShowCount { get; private set; }

    /// <summary>Sets the box up (replacing earlier callbacks) and shows it.</summary>
    public void Setup(int width, int height, string title, string text, Action? ok, string okLabel, Action? cancel, string cancelLabel)
    {
        Width = width;
        Height = height;
        Title = title;
        Text = text;
        onOk = ok;
        Button1Label = okLabel;
        onCancel = HasButton2 ? cancel : null;
        Button2Label = HasButton2 ? cancelLabel : "";
        ShowCount++;
        gameObject.SetActive(true);
    }

    /// <summary>The OK button: its sound, the callback, then the box hides.</summary>
    public void PressButton1()
    {
        if (MainManager.HasMM) MainManager.MM.Sound.PlayButtonSound(1);
        onOk?.Invoke();
        gameObject.SetActive(false);
    }

    /// <summary>The cancel button: its sound, the callback, then the box hides.</summary>
    public void PressButton2()
    {
        if (!HasButton2) return;
        if (MainManager.HasMM) MainManager.MM.Sound.PlayButtonSound(2);
        onCancel?.Invoke();
        gameObject.SetActive(false);
    }
}
