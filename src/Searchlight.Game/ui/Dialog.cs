using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// A modal box with a title, a text and one or two buttons; the box is reused, so every setup replaces the earlier
/// callbacks. The info box has only OK, the alert box also a cancel button.
/// </summary>
public sealed class Dialog : Behaviour
{
    /// <summary>Background panel, sized per call.</summary>
    public UISprite? Box;

    /// <summary>The title and text labels.</summary>
    public UILabel? TitleText;
    public UILabel? BodyText;

    /// <summary>The OK button and its caption.</summary>
    public UIButton? Button1;
    public UILabel? Button1Text;

    /// <summary>The cancel button and its caption (absent in the info box).</summary>
    public UIButton? Button2;
    public UILabel? Button2Text;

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
        Button1?.onClick.Clear();
        Button2?.onClick.Clear();
        Width = width;
        Height = height;
        Title = title;
        Text = text;
        Button1Label = okLabel;
        Button2Label = HasButton2 ? cancelLabel : "";
        onOk = ok;
        onCancel = HasButton2 ? cancel : null;
        Button1?.onClick.Add(PressButton1);
        if (HasButton2) Button2?.onClick.Add(PressButton2);
        Layout();
        ShowCount++;
        gameObject.SetActive(true);
    }

    private Action? onOk;
    private Action? onCancel;

    /// <summary>The OK button: its sound, the callback, then the box hides.</summary>
    public void PressButton1() => Press(1, onOk);

    /// <summary>The cancel button: its sound, the callback, then the box hides.</summary>
    public void PressButton2()
    {
        if (HasButton2) Press(2, onCancel);
    }

    private void Press(int button, Action? callback)
    {
        if (MainManager.HasMM) MainManager.MM.Sound.PlayButtonSound(button);
        onOk = null;
        onCancel = null;
        var shows = ShowCount;
        callback?.Invoke();
        // A callback that set this box up again for a follow-up message keeps that message on screen.
        if (ShowCount == shows) Hide();
    }

    private void Hide() => gameObject.SetActive(false);

    private void Layout()
    {
        if (Box is not null) Box.SetDimensions(Width, Height);
        var top = Height / 2f;
        if (TitleText is not null)
        {
            TitleText.text = Title;
            TitleText.SetDimensions(Width - 60, 44);
            TitleText.transform.localPosition = new System.Numerics.Vector3(0f, top - 40f, 0f);
        }
        if (BodyText is not null)
        {
            BodyText.text = Text;
            BodyText.SetDimensions(Width - 70, Math.Max(40, Height - 170));
            BodyText.transform.localPosition = new System.Numerics.Vector3(0f, 4f, 0f);
        }
        var buttonY = -top + 46f;
        if (Button1Text is not null) Button1Text.text = Button1Label;
        if (Button2Text is not null) Button2Text.text = Button2Label;
        if (Button1 is not null) Button1.transform.localPosition = new System.Numerics.Vector3(HasButton2 ? Width * 0.2f : 0f, buttonY, 0f);
        if (Button2 is not null) Button2.transform.localPosition = new System.Numerics.Vector3(-Width * 0.2f, buttonY, 0f);
    }
}
