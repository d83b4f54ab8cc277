using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The region window's buttons, one per region number; the region in use is lit each time the window shows.</summary>
public sealed class RegionPicker : Behaviour
{
    /// <summary>The offline single mode's region number.</summary>
    public const int Single = 14;

    /// <summary>Buttons in region number order.</summary>
    public readonly List<UIButton> Buttons = new();

    protected override void OnEnable()
    {
        var current = MainManager.HasMM ? MainManager.MM.Server.ConnServer : -1;
        for (var i = 0; i < Buttons.Count; i++)
            Buttons[i].defaultColor = i == current ? UiPalette.Amber : i == Single ? new Color(0.3f, 0.24f, 0.4f) : UiPalette.Slate;
        for (var i = 0; i < Buttons.Count; i++)
            UiFactory.Caption(Buttons[i]).color = i == current ? UiPalette.Ink : UiPalette.Text;
    }
}
