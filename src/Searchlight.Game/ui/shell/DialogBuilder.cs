/*
 * Assembles one dialog under the given layer and returns its Dialog component with the widget
 * references filled in. Title, body and button captions start empty and the buttons get no click
 * action, so the dialog needs its content before it is shown. UIShellBuilder calls this twice, for
 * a one-button and a two-button dialog.
 */
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The info and alert dialogs: a dimmed screen, a box, a title, a body and one or two buttons.</summary>
internal static class DialogBuilder
{
    internal static Dialog Build(GameObject layer, string name, bool twoButtons)
    {
        var go = UiFactory.Node(layer, name, active: false);
        var dim = UiFactory.Sprite(go, "Dim", "Solid", 0f, 0f, 1400, 800, UiPalette.Dim, 0);
        // The 1400 × 800 dim overhangs the 1280 × 720 canvas and takes the pointer, so the screen
        // behind stays out of reach.
        dim.raycastTarget = true;
        var d = go.AddComponent<Dialog>();
        d.HasButton2 = twoButtons;
        d.Box = UiFactory.Sprite(go, "Box", "Panel", 0f, 0f, 500, 210, UiPalette.Night.WithAlpha(1f), 1);
        d.Box.raycastTarget = true;
        d.TitleText = UiFactory.Label(go, "Title", "", 0f, 60f, 440, 44, 28, UiPalette.Amber, depth: 3);
        d.TitleText.bold = true;
        d.BodyText = UiFactory.Label(go, "Text", "", 0f, 0f, 430, 60, 22, UiPalette.Text, depth: 3);
        d.Button1 = UiFactory.Button(go, "Button1", "", 0f, -60f, 190, 56, UiPalette.Amber, null, 24, sound: 0);
        d.Button1Text = UiFactory.Caption(d.Button1);
        // Button2 is created on the same spot as Button1, so a layout showing both has to move
        // them apart. Without twoButtons, Button2 and Button2Text stay unassigned; test HasButton2
        // before using them.
        if (twoButtons)
        {
            d.Button2 = UiFactory.Button(go, "Button2", "", 0f, -60f, 190, 56, UiPalette.SlateLight, null, 24, sound: 0);
            d.Button2Text = UiFactory.Caption(d.Button2);
        }
        return d;
    }
}
