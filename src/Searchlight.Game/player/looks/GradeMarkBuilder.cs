using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Runner grade marks 1..9, each finer than the last: bronze rings at the feet (1..3), silver with a halo
/// (4..6), gold with a crown of gems (7, 8), and a rainbow halo with wings and a pillar of light at 9.
/// Rings lie on the ground, where a searcher looking down sees them first.
/// </summary>
public static class GradeMarkBuilder
{
    /// <summary>Height of the halo above the feet, in the mark's own space (the runner scales it by 0.85).</summary>
    public const float HaloHeight = 1.7f;

    /// <summary>The metal of a grade: bronze, silver, gold or rainbow-white.</summary>
    public static Color MetalOf(int grade) => grade switch
    {
        <= 3 => LookColors.Bronze,
        <= 6 => LookColors.Silver,
        <= 8 => LookColors.Gold,
        _ => new Color(1f, 0.95f, 1f),
    };

    /// <summary>Number of orbiting jewels of a grade's mark: one more with every grade.</summary>
    public static int JewelCount(int grade) => Math.Clamp(grade, 1, 9) - 1;

    /// <summary>Rings at the feet: one, two from grade 3, three from grade 6.</summary>
    public static int RingCount(int grade) => 1 + (grade >= 3 ? 1 : 0) + (grade >= 6 ? 1 : 0);

    /// <summary>"Player/Grade/" grade.</summary>
    public static GameObject Build(Scene scene, int grade)
    {
        grade = Math.Clamp(grade, 1, 9);
        var root = new GameObject(scene, $"Grade {grade}") { layer = GameLayers.Player };
        var metal = MetalOf(grade);
        var ring = new LookMesh();
        var rings = RingCount(grade);
        for (var r = 0; r < rings; r++)
        {
            var radius = 0.42f + r * 0.14f + grade * 0.015f;
            var segments = 16 + grade * 2;
            for (var i = 0; i < segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                var c = grade == 9 ? LookColors.FromHsv(i / (float)segments, 0.7f, 1f) : metal;
                ring.Box(new Vector3(MathF.Cos(a) * radius, 0.03f, MathF.Sin(a) * radius), new Vector3(0.05f + grade * 0.004f, 0.03f, radius * MathF.Tau / segments * 1.05f), c, new Vector3(0f, -a * Mathf.Rad2Deg, 0f));
            }
        }
        ring.Attach(scene, root.transform, "FootRing", metal * (0.35f + grade * 0.05f));

        if (grade >= 4)
        {
            var halo = new LookMesh();
            var radius = 0.2f + (grade - 4) * 0.015f;
            for (var i = 0; i < 16; i++)
            {
                var a = i / 16f * MathF.Tau;
                var c = grade == 9 ? LookColors.FromHsv(i / 16f, 0.6f, 1f) : metal;
                halo.Box(new Vector3(MathF.Cos(a) * radius, HaloHeight, MathF.Sin(a) * radius), new Vector3(0.04f, 0.035f, radius * MathF.Tau / 16f * 1.1f), c, new Vector3(0f, -a * Mathf.Rad2Deg, 0f));
            }
            if (grade >= 7)
                for (var i = 0; i < 5; i++)
                {
                    var a = i / 5f * MathF.Tau;
                    halo.Cone(new Vector3(MathF.Cos(a) * radius, HaloHeight, MathF.Sin(a) * radius), 0.07f, 0.12f + (grade - 7) * 0.04f, metal);
                }
            halo.Attach(scene, root.transform, "Halo", metal * 0.6f);
        }

        var jewels = JewelCount(grade);
        if (jewels > 0)
        {
            var orbit = new GameObject(scene, "Jewels") { layer = GameLayers.Player };
            orbit.transform.SetParent(root.transform, false);
            orbit.AddComponent<GradeSpin>().DegreesPerSecond = 40f + grade * 10f;
            var gems = new LookMesh();
            var height = grade <= 3 ? HaloHeight + 0.08f : HaloHeight + 0.02f;
            var radius = grade <= 3 ? 0.16f : 0.36f;
            for (var i = 0; i < jewels; i++)
            {
                var a = i / (float)jewels * MathF.Tau;
                var c = grade == 9 ? LookColors.FromHsv(i / (float)jewels, 0.8f, 1f) : grade <= 3 ? metal : LookColors.FromHsv(0.55f + i * 0.13f, 0.6f, 1f);
                var p = new Vector3(MathF.Cos(a) * radius, height + (i % 2) * 0.05f, MathF.Sin(a) * radius);
                if (grade <= 3) gems.Cone(p, 0.1f, 0.12f, c).Cone(p, 0.1f, 0.12f, c, new Vector3(180f, 0f, 0f));
                else gems.Ball(p, new Vector3(0.08f, 0.11f, 0.08f), c);
            }
            gems.Attach(scene, orbit.transform, "Gems", new Color(0.5f, 0.5f, 0.5f));
        }

        if (grade >= 8)
        {
            var pillar = new LookMesh();
            pillar.Drum(Vector3.Zero, 0.9f + (grade - 8) * 0.2f, 2.6f, grade == 9 ? new Color(1f, 0.9f, 1f) : LookColors.Gold);
            var go = pillar.Attach(scene, root.transform, "LightPillar", alpha: 0.18f);
            go.GetComponent<MeshRenderer>()!.material.additive = true;
            go.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        if (grade == 9)
        {
            var wings = new LookMesh();
            foreach (var side in new[] { -1f, 1f })
                for (var f = 0; f < 3; f++)
                    wings.Ball(new Vector3(side * (0.32f + f * 0.12f), 1.05f + f * 0.1f, -0.3f), new Vector3(0.5f - f * 0.08f, 0.16f, 0.04f), LookColors.Ivory, new Vector3(0f, side * 15f, side * (20f + f * 12f)));
            wings.Attach(scene, root.transform, "Wings", new Color(0.45f, 0.42f, 0.5f));
        }
        return root;
    }
}
