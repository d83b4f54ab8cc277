/*
 * Paints the login panel from plain sprites, back to front by depth: sky, dusk glow and beams,
 * halo, rooftops, then the title and three icons. Nothing is stored on the UI manager and nothing
 * is random, so the picture comes out the same on each build. The sky takes the pointer across the
 * whole screen.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The login screen: night sky, crossing beams, the title and rooftops.</summary>
internal static class LoginScreenBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui)
    {
        var p = ui.LoginPanel;
        var sky = UiFactory.Sprite(p, "Sky", "Solid", 0f, 0f, 1400, 800, new Color(0.03f, 0.04f, 0.09f, 1f), 0);
        sky.raycastTarget = true;
        UiFactory.Sprite(p, "Dusk", "GradientV", 0f, -160f, 1400, 520, new Color(0.22f, 0.12f, 0.2f, 0.9f), 1).shadow = false;
        // Two searchlight beams crossing over the title.
        Beam(p, "BeamL", -330f, -300f, 28f, new Color(1f, 0.82f, 0.45f, 0.16f));
        Beam(p, "BeamR", 330f, -300f, -24f, new Color(0.6f, 0.75f, 1f, 0.14f));
        UiFactory.Sprite(p, "Halo", "Glow", 0f, 140f, 900, 360, new Color(1f, 0.7f, 0.3f, 0.35f), 2);
        var title = UiFactory.Label(p, "Title", "SEARCHLIGHT", 0f, 150f, 1000, 120, 96, UiPalette.Amber, depth: 4);
        title.bold = true;
        title.spacingX = 8;
        title.effectStyle = UILabelEffect.Outline8;
        title.effectColor = new Color(0.25f, 0.1f, 0.02f, 0.9f);
        title.effectDistance = new Vector2(3f, 3f);
        UiFactory.Sprite(p, "Runner", "Icon_Person", -120f, 40f, 56, 56, UiPalette.Runner, 4);
        UiFactory.Sprite(p, "Eye", "Icon_Eye", 0f, 40f, 56, 56, UiPalette.Text, 4);
        UiFactory.Sprite(p, "Searcher", "Icon_Search", 120f, 40f, 56, 56, UiPalette.Searcher, 4);
        // Rooftops along the bottom of the night.
        var x = -660f;
        var i = 0;
        while (x < 660f)
        {
            var w = 70 + (i * 37 % 5) * 22;
            var h = 60 + (i * 53 % 7) * 18;
            UiFactory.Sprite(p, "Roof" + i, "Solid", x + w / 2f, -H + h / 2f, w, h, new Color(0.015f, 0.02f, 0.045f, 1f), 3);
            // Every second roof gets a lit window centred 22 below its top; the lowest roof is 60
            // high, so the window stays on the wall.
            if (i % 2 == 0) UiFactory.Sprite(p, "Window" + i, "Solid", x + w / 2f, -H + h - 22f, 10, 12, new Color(1f, 0.8f, 0.4f, 0.8f), 3);
            x += w;
            i++;
        }
    }

    private static void Beam(GameObject p, string name, float x, float y, float degrees, Color color)
    {
        var beam = UiFactory.Sprite(p, name, "GradientV", x, y, 170, 1100, color, 1);
        beam.shadow = false;
        // With the pivot at the bottom, the rotation swings the beam around its foot rather than
        // its middle. The angle arrives in degrees and is converted because CreateFromAxisAngle
        // takes radians.
        beam.pivot = UIPivot.Bottom;
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
