/*
 * Creates three alert lines and the count-down digits under the given layer and stores their
 * components on the UIManager, through which other code reaches them. AlertLine makes the parts
 * the lines share, and Build then adds what sets each one apart, such as bold type or a sound
 * flag.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The alert lines and the count-down digits.</summary>
internal static class AlertsBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui, GameObject layer)
    {
        ui.TopAlertText = AlertLine(layer, "TopAlertText", H - 105f, 24, new Color(1f, 0.93f, 0.75f));
        ui.AlertText = AlertLine(layer, "AlertText", 140f, 40, UiPalette.Text);
        // AlertLine has already assigned UL, so the null-forgiving mark holds here.
        ui.AlertText.UL!.bold = true;
        ui.AlertText.AlretSound = true;
        ui.CentertInfoText = AlertLine(layer, "CentertInfoText", -132f, 26, new Color(0.85f, 0.9f, 1f));
        ui.CentertInfoText.InfoSound = true;

        var countGo = UiFactory.Node(layer, "CountText", 0f, 40f);
        ui.CountText = countGo.AddComponent<UI_CountText>();
        ui.CountText.UL = UiFactory.Label(countGo, "Digits", " ", 0f, 0f, 300, 200, 160, UiPalette.Amber, depth: 2);
        ui.CountText.UL.bold = true;
        ui.CountText.UL.effectStyle = UILabelEffect.Outline8;
        ui.CountText.UL.effectColor = new Color(0.2f, 0.08f, 0f, 0.85f);
        ui.CountText.UL.effectDistance = new Vector2(4f, 4f);
    }

    private static UI_AlertText AlertLine(GameObject layer, string name, float y, int size, Color color)
    {
        var go = UiFactory.Node(layer, name, 0f, y);
        var line = go.AddComponent<UI_AlertText>();
        // The box is 16 taller than the font size, so a line of size 24 gets a height of 40.
        line.UL = UiFactory.Label(go, "Line", " ", 0f, 0f, 1100, size + 16, size, color, depth: 2);
        line.UL.effectStyle = UILabelEffect.Outline;
        line.UL.effectColor = new Color(0f, 0f, 0f, 0.75f);
        // Starts fully transparent, so the line stays unseen until its alpha is raised.
        line.UL.alpha = 0f;
        return line;
    }
}
