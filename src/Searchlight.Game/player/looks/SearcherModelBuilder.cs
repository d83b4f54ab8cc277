/*
 * Builds a searcher camera for one grade out of simple shapes gathered in two meshes, one for the
 * shell parts and one for the lights. The grade tests are separate ifs rather than a switch, so a
 * higher grade keeps what the lower ones added; only the rotor layout is replaced, at grade 4.
 * Both meshes are filled first and then attached under a single root, which is returned.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Searcher camera bodies for grades 0..8: a plain grey camera at 0 that gains colour, fins, rotors, trim,
/// glowing lens rings and at last a golden crown and wings as the grade rises. The lens looks along +Z.
/// </summary>
public static class SearcherModelBuilder
{
    /// <summary>Body colours by grade: grey, blue, green, teal, purple, orange, red, gold, white-gold.</summary>
    public static readonly Color[] Shells =
    [
        new(0.3f, 0.31f, 0.35f), new(0.25f, 0.45f, 0.85f), new(0.25f, 0.7f, 0.4f), new(0.15f, 0.65f, 0.7f),
        new(0.55f, 0.3f, 0.8f), new(0.95f, 0.55f, 0.15f), new(0.85f, 0.2f, 0.2f), LookColors.Gold, new(1f, 0.95f, 0.8f),
    ];

    /// <summary>"Player/Camera/" grade.</summary>
    public static GameObject Build(Scene scene, int grade)
    {
        // Keeps the index inside the nine Shells entries: 12 builds grade 8 and -1 builds grade 0.
        // The root's name shows the clamped grade too.
        grade = Math.Clamp(grade, 0, 8);
        var root = new GameObject(scene, $"Camera {grade}") { layer = LayerMask.IgnoreRaycast };
        var shell = Shells[grade];
        // The highest threshold is tested first: 6 to 8 get gold, 3 to 5 silver, and 0 to 2 a
        // shade of their own shell.
        var trim = grade >= 6 ? LookColors.Gold : grade >= 3 ? LookColors.Silver : LookColors.Darker(shell, 0.6f);
        // The hue moves 0.06 per grade, from 0.61 at grade 1 to 1.03 at grade 8, so FromHsv is
        // given a hue just above 1.
        var lensGlow = grade == 0 ? new Color(0.7f, 0.8f, 0.9f) : LookColors.FromHsv(0.55f + grade * 0.06f, 0.5f, 1f);
        var body = new LookMesh();
        var glow = new LookMesh();

        body.Box(Vector3.Zero, new Vector3(0.24f, 0.18f, 0.3f), shell)
            .Drum(new Vector3(0f, 0f, 0.15f), 0.16f, 0.05f, LookColors.Ink, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0.06f, 0.11f, -0.04f), new Vector3(0.08f, 0.04f, 0.1f), trim);
        glow.Drum(new Vector3(0f, 0f, 0.19f), 0.11f, 0.02f, lensGlow, new Vector3(90f, 0f, 0f));

        // The band is 0.005 wider and deeper than the shell, so its faces stand clear of the
        // shell's instead of coinciding with them.
        if (grade >= 1) body.Box(new Vector3(0f, 0f, 0f), new Vector3(0.245f, 0.04f, 0.305f), trim).Limb(new Vector3(-0.08f, 0.09f, -0.1f), new Vector3(-0.1f, 0.2f, -0.12f), 0.008f, LookColors.Ink);
        if (grade >= 1) glow.Ball(new Vector3(-0.1f, 0.21f, -0.12f), 0.03f, new Color(1f, 0.3f, 0.3f));
        if (grade >= 2)
            foreach (var side in new[] { -1f, 1f })
                body.Box(new Vector3(side * 0.15f, 0f, -0.06f), new Vector3(0.06f, 0.02f, 0.16f), trim, new Vector3(0f, 0f, side * -15f));
        if (grade >= 3)
        {
            var rotors = grade >= 4 ? 4 : 2;
            for (var i = 0; i < rotors; i++)
            {
                // Two rotors sit at 90 and 270 degrees, on the Z axis at z = 0.2 and -0.2. Four
                // sit on the diagonals from 45 degrees, at about x = ±0.17, z = ±0.14.
                var a = (rotors == 2 ? i * 180f + 90f : i * 90f + 45f) * Mathf.Deg2Rad;
                var hub = new Vector3(MathF.Cos(a) * 0.24f, 0.08f, MathF.Sin(a) * 0.2f);
                body.Limb(new Vector3(0f, 0.06f, 0f), hub, 0.012f, trim).Drum(hub, 0.03f, 0.03f, LookColors.Ink);
                glow.Drum(hub + new Vector3(0f, 0.03f, 0f), 0.16f, 0.006f, LookColors.Darker(shell, 1.2f));
            }
        }
        if (grade >= 4) glow.Drum(new Vector3(0f, 0f, 0.175f), 0.19f, 0.015f, lensGlow, new Vector3(90f, 0f, 0f));
        if (grade >= 5)
        {
            body.Box(new Vector3(0f, 0.08f, -0.17f), new Vector3(0.02f, 0.12f, 0.1f), trim, new Vector3(-20f, 0f, 0f));
            glow.Ball(new Vector3(-0.1f, -0.06f, 0.15f), 0.025f, new Color(0.4f, 1f, 0.5f)).Ball(new Vector3(0.1f, -0.06f, 0.15f), 0.025f, new Color(0.4f, 1f, 0.5f));
        }
        if (grade >= 6)
            body.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.2f, 0.02f, 0.26f), LookColors.Gold).Box(new Vector3(0f, 0.1f, 0.06f), new Vector3(0.16f, 0.02f, 0.12f), LookColors.Gold);
        if (grade >= 7)
        {
            for (var i = 0; i < 3; i++)
                glow.Cone(new Vector3((i - 1) * 0.06f, 0.09f, 0.02f), 0.035f, 0.08f + (i == 1 ? 0.04f : 0f), new Color(0.6f, 0.95f, 1f));
            glow.Drum(new Vector3(0f, 0f, 0.16f), 0.24f, 0.01f, LookColors.Gold, new Vector3(90f, 0f, 0f));
        }
        if (grade >= 8)
        {
            for (var i = 0; i < 5; i++)
            {
                // The float divisor matters: integer division would give 0 for every i and stack
                // all five cones at one point.
                var a = i / 5f * MathF.Tau;
                body.Cone(new Vector3(MathF.Cos(a) * 0.06f, 0.1f, MathF.Sin(a) * 0.06f - 0.04f), 0.035f, 0.07f, LookColors.Gold);
            }
            foreach (var side in new[] { -1f, 1f })
                glow.Ball(new Vector3(side * 0.22f, 0.05f, -0.06f), new Vector3(0.24f, 0.08f, 0.02f), LookColors.Ivory, new Vector3(0f, side * 20f, side * 25f));
            for (var i = 0; i < 12; i++)
            {
                var a = i / 12f * MathF.Tau;
                // Turning by -a keeps the long side (0.07) along the circle: at a = 0 the box lies
                // on +X and points along Z.
                glow.Box(new Vector3(MathF.Cos(a) * 0.12f, 0.2f, MathF.Sin(a) * 0.12f - 0.02f), new Vector3(0.02f, 0.012f, 0.07f), LookColors.Gold, new Vector3(0f, -a * Mathf.Rad2Deg, 0f));
            }
        }
        body.Attach(scene, root.transform, "Shell", grade >= 7 ? shell * 0.15f : null);
        glow.Attach(scene, root.transform, "Lights", new Color(0.75f, 0.75f, 0.75f));
        return root;
    }
}
