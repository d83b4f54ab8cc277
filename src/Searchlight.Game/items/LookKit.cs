/*
 * Builds objects, particle emitters and meshes in code from a few numbers and a colour. Node is
 * the base: Part, Sparkle and Burst each hang their component on a child it makes, and Halo takes
 * a finished Part and changes its material. Ring and Bolt touch no scene; they return white meshes
 * that a caller can hand to Part or Halo along with a colour. Nothing is cached here, so each call
 * makes new objects or a new mesh, and the caller keeps whatever it needs later.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Small building blocks of the item and effect looks: lit parts, glowing parts, particle emitters, sounds.</summary>
public static class LookKit
{
    /// <summary>An empty child at a local position.</summary>
    public static GameObject Node(Scene scene, Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(scene, name) { layer = layer };
        go.transform.SetParent(parent, false);
        // Set after parenting, so the offset counts from the parent and not from the scene origin.
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>A drawn part; <paramref name="glow"/> is how much of its colour it gives off by itself.</summary>
    public static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 at,
        Vector3? euler = null, float glow = 0.35f, int layer = GameLayers.Item)
    {
        var go = Node(scene, parent, name, at, layer);
        if (euler is { } e) go.transform.localRotation = Quaternion.Euler(e);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.castShadows = false;
        // A material of its own per part lets Halo alter it without touching other parts. An alpha
        // below 1 turns on transparency; the emission keeps alpha 1 whatever the colour's alpha.
        renderer.material = new Material(color)
        {
            emission = (color * glow).WithAlpha(1f),
            transparent = color.a < 1f,
        };
        return go;
    }

    /// <summary>A see-through part that adds light (halos, bubbles, flashes).</summary>
    public static GameObject Halo(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 at,
        Vector3? euler = null, int layer = GameLayers.Effect)
    {
        var go = Part(scene, parent, name, mesh, color, at, euler, 0f, layer);
        var material = go.GetComponent<MeshRenderer>()!.material;
        material.emission = Color.black;
        // Part sets this only for alpha below 1, so a halo in a fully opaque colour needs it here.
        material.transparent = true;
        material.additive = true;
        material.unlit = true;
        material.doubleSided = true;
        return go;
    }

    /// <summary>A steady emitter of soft glowing dots around its object.</summary>
    public static ParticleEmitter Sparkle(Scene scene, Transform parent, string name, Color color, Vector3 at,
        float rate, float size, float radius, float rise = 0.4f, int layer = GameLayers.Effect)
    {
        var go = Node(scene, parent, name, at, layer);
        var ps = go.AddComponent<ParticleEmitter>();
        ps.rateOverTime = rate;
        // Dots live 1.4 s at most, so about rate × 1.4 exist at once and twice the rate leaves
        // headroom: rate 10 gives some 14 dots under a cap of 20. Rates below 4 get the floor of
        // 8.
        ps.maxParticles = Math.Max(8, (int)(rate * 2f));
        ps.startLifetimeMin = 0.8f;
        ps.startLifetimeMax = 1.4f;
        ps.startSizeMin = size * 0.6f;
        ps.startSizeMax = size;
        ps.endSizeScale = 0.2f;
        ps.startSpeedMin = 0.05f;
        ps.startSpeedMax = 0.25f;
        ps.spreadAngle = 180f;
        ps.shapeRadius = radius;
        // Negative gravity lifts the dots; dividing by 9.81 makes rise an upward acceleration in
        // units per second squared under standard gravity.
        ps.gravityModifier = -rise / 9.81f;
        ps.startColor = color;
        ps.colorOverLifetime = new ColorGradient((0f, Color.white.WithAlpha(0f)), (0.2f, Color.white), (1f, Color.white.WithAlpha(0f)));
        return ps;
    }

    /// <summary>A one-off burst in every direction, played when asked.</summary>
    public static ParticleEmitter Burst(Scene scene, Transform parent, string name, Color color, Vector3 at, int count,
        float speed, float size, float life, float gravity = 0f, int layer = GameLayers.Effect)
    {
        var go = Node(scene, parent, name, at, layer);
        var ps = go.AddComponent<ParticleEmitter>();
        // Nothing shows until the caller plays it, and without looping each play gives a single
        // burst.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.05f;
        ps.rateOverTime = 0f;
        ps.burstCount = count;
        // The cap matches the burst so no particle is cut off, and stays at 1 for a zero count.
        ps.maxParticles = Math.Max(1, count);
        ps.startLifetimeMin = life * 0.6f;
        ps.startLifetimeMax = life;
        ps.startSizeMin = size * 0.6f;
        ps.startSizeMax = size;
        ps.endSizeScale = 0.3f;
        ps.startSpeedMin = speed * 0.5f;
        ps.startSpeedMax = speed;
        ps.spreadAngle = 180f;
        ps.drag = 0.4f;
        ps.gravityModifier = gravity;
        ps.startColor = color;
        return ps;
    }

    /// <summary>A sound source with its clip.</summary>
    public static PlayerSound Sound(GameObject go, string clip)
    {
        var sound = go.AddComponent<PlayerSound>();
        sound.clip = clip;
        return sound;
    }

    /// <summary>A flat ring of <paramref name="pieces"/> short bars (rims, portals, halos).</summary>
    public static Mesh Ring(float radius, float thickness, int pieces = 12)
    {
        var b = new MeshBuilder();
        // Each bar is its share of the circumference plus 8%, so neighbours overlap at the
        // corners: radius 1 with 12 pieces gives about 0.565 instead of 0.524.
        var length = 2f * MathF.PI * radius / pieces * 1.08f;
        for (var i = 0; i < pieces; i++)
        {
            var a = MathF.Tau * i / pieces;
            var center = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            // Turning by the same angle that placed the bar lays its long X side along the
            // tangent; the first bar sits at +Z.
            b.AddBox(center, new Vector3(length, thickness, thickness), Color.white, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        return b.Build("Ring");
    }

    /// <summary>A zig-zag bolt standing on the Y axis from 0 to <paramref name="height"/>.</summary>
    public static Mesh Bolt(float height, float width, float thickness, int zigs = 3)
    {
        var b = new MeshBuilder();
        var step = height / zigs;
        for (var i = 0; i < zigs; i++)
        {
            // Even pieces run from left to right and odd ones back, so each starts where the last
            // ended. Height 3, width 1 and 3 zigs pass through x = -0.5, 0.5, -0.5, 0.5 at y = 0,
            // 1, 2, 3.
            var x0 = (i % 2 == 0 ? -1f : 1f) * width * 0.5f;
            var a = new Vector3(x0, i * step, 0f);
            var c = new Vector3(-x0, (i + 1) * step, 0f);
            var mid = (a + c) * 0.5f;
            var dir = c - a;
            var len = dir.Length();
            // A turn about Z by r sends +Y to (-sin r, cos r), hence the negated X; a piece rising
            // to the right at 45° gets -45°.
            var roll = MathF.Atan2(-dir.X, dir.Y);
            // The extra 10% of length closes the joints, and also pushes the bolt's two ends
            // slightly past 0 and the height.
            b.AddBox(mid, new Vector3(thickness * 1.6f, len * 1.1f, thickness), Color.white, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll));
        }
        return b.Build("Bolt");
    }
}
