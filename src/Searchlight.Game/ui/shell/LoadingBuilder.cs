/*
 * Creates two independent pieces on the loading layer, both hidden at first: a translucent
 * full-screen button and the message line with its turning icon. Both are stored on the UI
 * manager, which shows them and whose disLoading runs when the button is clicked.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>The loading line with its spinner and the screen-wide button that dismisses it.</summary>
internal static class LoadingBuilder
{
    internal static void Build(UIManager ui, GameObject layer)
    {
        var button = UiFactory.Sprite(layer, "LoadingButton", "Solid", 0f, 0f, 1400, 800, new Color(0f, 0f, 0f, 0.25f), 0);
        button.gameObject.AddComponent<UIButton>().onClick.Add(ui.disLoading);
        ui.LoadingButton = button.gameObject;
        ui.LoadingButton.SetActive(false);
        var go = UiFactory.Node(layer, "Loading", 0f, -190f, active: false);
        UiFactory.Sprite(go, "Back", "Pill", 0f, 0f, 460, 54, UiPalette.Night, 1);
        var spinner = UiFactory.Sprite(go, "Spinner", "Icon_Refresh", -200f, 0f, 32, 32, UiPalette.Amber, 2);
        var spin = spinner.gameObject.AddComponent<TweenRotation>();
        // One full turn every 1.2 seconds. Since -360 degrees looks the same as 0, the loop
        // restarts without a visible jump.
        spin.from = Vector3.Zero;
        spin.to = new Vector3(0f, 0f, -360f);
        spin.style = UITweenStyle.Loop;
        spin.duration = 1.2f;
        // The label sits on the node that also holds the pill and spinner, so activating its game
        // object shows all three.
        ui.Loading = go.AddComponent<UILabel>();
        ui.Loading.SetDimensions(380, 44);
        ui.Loading.fontSize = 24;
        ui.Loading.color = UiPalette.Text;
        ui.Loading.effectStyle = UILabelEffect.Shadow;
        ui.Loading.text = " ";
        ui.Loading.depth = 3;
        ui.Loading.transform.localPosition = new Vector3(0f, -190f, 0f);
    }
}
