using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The keys a desktop player expects on every screen: Enter opens the chat box, Escape closes what is open on top or
/// opens the round's menu. Quiet while a text field has the keyboard (that field's Enter and Escape are its own).
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    /// <summary>The screens the keys act on.</summary>
    public UIManager? UI;

    protected override void Update()
    {
        if (UI is null) return;
        var system = InputSystem.For(gameObject.Scene.Context);
        if (system.KeyboardInUse) return;
        var input = system.State;
        if (input.Pressed(UiKeys.Escape)) UI.Escape();
        else if (input.Pressed(UiKeys.Enter)) UI.FocusChat();
    }
}
