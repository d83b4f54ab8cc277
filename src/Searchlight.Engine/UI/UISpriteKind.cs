namespace Searchlight.Engine.UI;

/// <summary>
/// How a sprite is drawn: one of the toolkit's shapes (stretched or nine-sliced to the widget), or
/// <see cref="Art"/>, a picture from the art registry kept square inside the widget.
/// </summary>
public enum UISpriteKind
{
    Solid,
    Panel,
    PanelFlat,
    Button,
    Pill,
    Circle,
    Ring,
    Outline,
    Shadow,
    Glow,
    GradientV,
    Bar,
    Knob,
    CheckBox,
    JoystickBase,
    JoystickKnob,

    /// <summary>A registered picture (see <see cref="UIArt"/>), kept square.</summary>
    Art,
}
