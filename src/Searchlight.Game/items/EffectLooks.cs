/*
 * Builds the scene objects for runner and searcher effects, the bomb and oil hazards, and the
 * pooled bursts. A public method takes a root from EffectRoots, hangs meshes, emitters and sounds
 * on it through LookKit, hands the parts its behaviour drives to that behaviour's fields, and
 * returns the root. The class holds only constants, so calls share no state and each call makes a
 * new object. Timing and triggering belong to the behaviours; parts that must appear only on cue
 * are left switched off here.
 */
using System.Numerics;
using Searchlight.Engine;
using static Searchlight.Game.EffectRoots;

namespace Searchlight.Game;

/// <summary>The templates of item effects on players, hazards and pooled one-shot effects.</summary>
public static class EffectLooks
{
    /// <summary>Radius of a bomb's blast.</summary>
    public const float BlastRadius = 3f;

    /// <summary>Radius of the pick-up sparkle's touch; small, so only the picked item is removed.</summary>
    public const float ItemGetRadius = 0.2f;

    // ---- runner effects ----

    public static GameObject RunnerSpeedUp(Scene scene)
    {
        var effect = Effect<RunnerSpeedUp>(scene, "Runner_SpeedUp");
        var streaks = LookKit.Sparkle(scene, effect.transform, "Streaks", new Color(1f, 0.7f, 0.2f), new Vector3(0f, -0.8f, 0f), 25f, 0.12f, 0.3f, 0.2f);
        // Set after Sparkle has returned, so this range of 0.3 to 0.5 s replaces whatever lifetime
        // the helper gave the streaks.
        streaks.startLifetimeMin = 0.3f;
        streaks.startLifetimeMax = 0.5f;
        effect.Effect = streaks.gameObject;
        return effect.gameObject;
    }

    public static GameObject RunnerShield(Scene scene)
    {
        var effect = Effect<RunnerShield>(scene, "Runner_Shield");
        // The low alpha of 0.16 keeps the runner visible through the bubble.
        var bubble = LookKit.Halo(scene, effect.transform, "Bubble", MeshBuilder.Sphere(0.75f, 14, 8), new Color(0.35f, 0.65f, 1f, 0.16f), new Vector3(0f, 0.7f, 0f));
        bubble.AddComponent<ItemSpin>().bobHeight = 0f;
        effect.Effect = bubble;
        return effect.gameObject;
    }

    public static GameObject RunnerSmall(Scene scene)
    {
        // EndSound also attaches the ItemEnd clip. On expiry the player's slot is emptied at once,
        // but this object lives another 0.8 s so the clip on it can finish.
        var effect = EndSound<RunnerSmall>(scene, "Runner_Small");
        LookKit.Sparkle(scene, effect.transform, "Sparkle", new Color(1f, 0.5f, 0.8f), new Vector3(0f, 0.4f, 0f), 6f, 0.08f, 0.3f);
        return effect.gameObject;
    }

    public static GameObject RunnerInvisible(Scene scene)
    {
        var effect = EndSound<RunnerInvisible>(scene, "Runner_Invisible");
        var mist = LookKit.Sparkle(scene, effect.transform, "Mist", new Color(0.9f, 0.95f, 1f, 0.35f), new Vector3(0f, 0.6f, 0f), 5f, 0.25f, 0.35f, 0.2f);
        // Blended normally rather than added to the background, so the pale mist veils what is
        // behind it instead of glowing.
        mist.additive = false;
        return effect.gameObject;
    }

    public static GameObject RunnerTeleport(Scene scene)
    {
        var effect = Effect<RunnerTeleport>(scene, "Runner_Teleport");
        // Effect adds only the behaviour, so the sound is wired by hand here, unlike in the
        // templates built with EndSound, Chiming or Humming.
        effect.AS = LookKit.Sound(effect.gameObject, EffectSounds.Teleport);
        // Ring and column share this node, so the one spin component turns both and the effect
        // needs a single reference to reach them.
        var swirl = LookKit.Node(scene, effect.transform, "Swirl", Vector3.Zero, GameLayers.Effect);
        LookKit.Part(scene, swirl.transform, "Ring", LookKit.Ring(0.6f, 0.06f, 16), new Color(0.7f, 0.35f, 1f), new Vector3(0f, 0.05f, 0f), null, 0.8f, GameLayers.Effect);
        LookKit.Sparkle(scene, swirl.transform, "Column", new Color(0.75f, 0.45f, 1f), new Vector3(0f, 0.4f, 0f), 40f, 0.1f, 0.5f, 1.5f);
        swirl.AddComponent<ItemSpin>().bobHeight = 0f;
        effect.Effect = swirl;
        return effect.gameObject;
    }

    // ---- searcher effects ----

    public static GameObject SearcherFind(Scene scene)
    {
        var arrow = Effect<Searcher_Arrow>(scene, "Searcher_Find");
        var root = arrow.gameObject;
        arrow.AS = LookKit.Sound(root, EffectSounds.Find);
        var red = new Color(1f, 0.3f, 0.25f);
        // Points along +Z, the way the arrow turns to face its runner.
        LookKit.Part(scene, root.transform, "Head", MeshBuilder.Cone(0.12f, 0.25f, 4), red, new Vector3(0f, 0f, 0.1f), new Vector3(90f, 0f, 0f), 0.7f, GameLayers.Effect);
        // Centred 0.12 behind the head's origin (0.1 down to -0.02) on the same Z axis; move one
        // without the other and the arrow comes apart or overlaps.
        LookKit.Part(scene, root.transform, "Shaft", MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.25f)), red, new Vector3(0f, 0f, -0.02f), null, 0.7f, GameLayers.Effect);
        return root;
    }

    public static GameObject SearcherSpeedUp(Scene scene)
    {
        // The clip attached here is played from OnBegin, and only when the owner is the local
        // human player.
        var effect = Chiming<SearcherSpeedUp>(scene, "Searcher_SpeedUp", EffectSounds.SpeedUp);
        effect.Effect = LookKit.Sparkle(scene, effect.transform, "Streaks", new Color(0.3f, 0.8f, 1f), Vector3.Zero, 20f, 0.06f, 0.25f, 0f).gameObject;
        return effect.gameObject;
    }

    public static GameObject SearcherPlus(Scene scene)
    {
        var effect = Chiming<SearcherPlus>(scene, "Searcher_Plus", EffectSounds.Plus);
        // The quarter turn about X stands the ring up across the Z axis; the teleport ring, which
        // has no rotation, lies flat.
        effect.Effect = LookKit.Halo(scene, effect.transform, "Halo", LookKit.Ring(0.35f, 0.04f, 16), new Color(0.4f, 1f, 0.4f, 0.8f), new Vector3(0f, 0f, 0.15f), new Vector3(90f, 0f, 0f));
        return effect.gameObject;
    }

    public static GameObject SearcherBolt(Scene scene)
    {
        // The hum sits on a child named Audio that the effect can move on its own; the sparks hang
        // on the root and do not follow that child.
        var effect = Humming<SearcherBolt>(scene, "Searcher_Bolt", EffectSounds.Bolt);
        LookKit.Sparkle(scene, effect.transform, "Sparks", new Color(1f, 0.9f, 0.3f), Vector3.Zero, 12f, 0.07f, 0.3f, 0f);
        return effect.gameObject;
    }

    public static GameObject SearcherWeb(Scene scene)
    {
        var effect = Humming<SearcherWeb>(scene, "Searcher_Web", EffectSounds.Web);
        LookKit.Sparkle(scene, effect.transform, "Threads", new Color(0.85f, 1f, 0.8f), Vector3.Zero, 10f, 0.09f, 0.3f, -0.2f);
        return effect.gameObject;
    }

    public static GameObject SearcherBomb(Scene scene)
    {
        var bomb = Effect<SearcherBomb>(scene, "Searcher_Bomb");
        // Half the size of the thrown bomb: the ball's 0.24 becomes 0.12.
        BombModel(scene, bomb.transform, 0.5f);
        return bomb.gameObject;
    }

    // ---- hazards ----

    public static GameObject ObjectBomb(Scene scene)
    {
        var root = Root(scene, "Object_Bomb");
        var rb = root.AddComponent<Rigidbody>();
        // It flies straight at the point the searcher tapped.
        rb.useGravity = false;
        // Without drag the bomb keeps its launch speed all the way to the target.
        rb.drag = 0f;
        rb.freezeRotation = true;
        var sphere = root.AddComponent<SphereCollider>();
        // As a trigger it reports touches without being pushed off its course by what it meets.
        sphere.isTrigger = true;
        sphere.radius = 0.3f;
        var bomb = root.AddComponent<ObjectBomb>();
        bomb.rb = rb;
        BombModel(scene, root.transform, 1f);
        var smoke = LookKit.Sparkle(scene, root.transform, "Smoke", new Color(0.6f, 0.6f, 0.6f, 0.6f), new Vector3(0f, 0.35f, 0f), 30f, 0.15f, 0.05f, 0.3f);
        smoke.additive = false;
        return root;
    }

    public static GameObject OilStep(Scene scene)
    {
        var root = Root(scene, "OilStep");
        var step = root.AddComponent<OilStep>();
        var go = LookKit.Node(scene, root.transform, "Prints", Vector3.Zero, GameLayers.Effect);
        var ps = go.AddComponent<ParticleEmitter>();
        // Four prints a second, each living 3 s, means about 12 at once, well under the cap of 24,
        // so the cap does not cut the trail short.
        ps.rateOverTime = 4f;
        ps.maxParticles = 24;
        ps.startLifetimeMin = 3f;
        ps.startLifetimeMax = 3f;
        ps.startSizeMin = 0.22f;
        ps.startSizeMax = 0.22f;
        // Zero speed leaves a print where it was laid.
        ps.startSpeedMin = 0f;
        ps.startSpeedMax = 0f;
        // The prints are nearly black, and additive drawing would make them all but invisible.
        ps.additive = false;
        ps.startColor = new Color(0.08f, 0.07f, 0.06f, 0.8f);
        ps.colorOverLifetime = ColorGradient.Between(Color.white, Color.white.WithAlpha(0f));
        step.ps = ps;
        return root;
    }

    // ---- pooled one-shots ----

    public static GameObject ItemGet(Scene scene)
    {
        // Assembled by hand because Pooled would also attach a clip, and this effect has none; it
        // needs a touch sphere instead.
        var root = Root(scene, "ItemGet");
        TriggerSphere(root, ItemGetRadius);
        root.AddComponent<PooledEffect>().Kind = EffectKind.ItemGet;
        var effect = root.AddComponent<ItemGet>();
        effect.PS = LookKit.Burst(scene, root.transform, "Sparkle", new Color(1f, 0.95f, 0.6f), new Vector3(0f, 0.4f, 0f), 24, 3f, 0.14f, 0.5f, -0.2f);
        return root;
    }

    public static GameObject Lightning(Scene scene)
    {
        var effect = Pooled<Eff_Lightning>(scene, "Lightning", EffectKind.Lightning, EffectSounds.Lightning);
        var bolt = LookKit.Halo(scene, effect.transform, "Bolt", LookKit.Bolt(9f, 1.2f, 0.12f, 5), new Color(1f, 1f, 0.75f, 0.9f), Vector3.Zero);
        bolt.AddComponent<ItemSpin>().bobHeight = 0f;
        // Starts hidden; Eff_Lightning.Begin shows the bolt and hides it again after 0.25 s, while
        // the sparks run on until the object is returned.
        bolt.SetActive(false);
        effect.Bolt = bolt;
        effect.PS = LookKit.Burst(scene, effect.transform, "Sparks", new Color(1f, 1f, 0.6f), new Vector3(0f, 0.5f, 0f), 30, 5f, 0.15f, 0.6f, 0.5f);
        return effect.gameObject;
    }

    public static GameObject DeathEffect(Scene scene)
    {
        var effect = Pooled<Eff_Death>(scene, "DeathEffect", EffectKind.Death, EffectSounds.Death);
        var puff = LookKit.Burst(scene, effect.transform, "Puff", new Color(0.85f, 0.85f, 0.9f, 0.8f), Vector3.Zero, 40, 2.5f, 0.45f, 1.2f, -0.1f);
        puff.additive = false;
        effect.PS = puff;
        return effect.gameObject;
    }

    public static GameObject CoinEffect(Scene scene)
    {
        var effect = Pooled<Eff_CoinGet>(scene, "CoinEffect", EffectKind.CoinGet, EffectSounds.CoinGet);
        // The count of 10 is only a starting value: CountedBurst.Begin overwrites it with the
        // amount, so 25 coins give 25 particles. It needs PS set to do so.
        effect.PS = LookKit.Burst(scene, effect.transform, "Coins", new Color(1f, 0.8f, 0.2f), new Vector3(0f, 0.6f, 0f), 10, 3.5f, 0.22f, 1.2f, 0.6f);
        return effect.gameObject;
    }

    public static GameObject ExpEffect(Scene scene)
    {
        var effect = Pooled<Eff_ExpGet>(scene, "ExpEffect", EffectKind.ExpGet, EffectSounds.ExpGet);
        // Here too Begin replaces the 10, with 0.3 of the amount rounded down: 10 points give 3
        // sparks, 3 points give none.
        effect.PS = LookKit.Burst(scene, effect.transform, "Sparks", new Color(0.35f, 1f, 0.5f), new Vector3(0f, 0.6f, 0f), 10, 2.5f, 0.2f, 1.2f, -0.3f);
        return effect.gameObject;
    }

    public static GameObject Explosion(Scene scene)
    {
        // Explosion is a plain Behaviour, not a PooledOneShot, so Pooled cannot build it and the
        // pool kind, sound and sphere are added one by one.
        var root = Root(scene, "Explosion");
        var sphere = TriggerSphere(root, BlastRadius);
        // Armed only while the blast is live.
        sphere.enabled = false;
        root.AddComponent<PooledEffect>().Kind = EffectKind.Explosion;
        var blast = root.AddComponent<Explosion>();
        // The blast switches this sphere on in Begin and off after 0.3 s; with no sphere set,
        // Touch returns early and nobody is hit.
        blast.SC = sphere;
        blast.AS = LookKit.Sound(root, EffectSounds.Explosion);
        blast.PS = LookKit.Burst(scene, root.transform, "Fire", new Color(1f, 0.55f, 0.15f), new Vector3(0f, 0.5f, 0f), 60, 7f, 0.9f, 1.1f, -0.15f);
        // Drawn at 0.8 of the blast radius, 2.4 against 3, so a runner just outside the visible
        // flash can still be caught.
        var flash = LookKit.Halo(scene, root.transform, "Flash", MeshBuilder.Sphere(BlastRadius * 0.8f, 14, 8), new Color(1f, 0.6f, 0.2f, 0.55f), new Vector3(0f, 0.5f, 0f));
        flash.SetActive(false);
        blast.Flash = flash;
        return root;
    }

    /// <summary>
    /// Shared by the bomb in the searcher's hand and the one in flight, so a change here alters
    /// both.
    /// </summary>
    private static void BombModel(Scene scene, Transform parent, float scale)
    {
        var model = LookKit.Node(scene, parent, "Model", Vector3.Zero, GameLayers.Effect);
        // Only the model node is scaled, not the parent, so a collider on the parent keeps its own
        // radius. The offsets below shrink with it: at 0.5 the spark sits 0.19 up instead of 0.38.
        model.transform.localScale = new Vector3(scale, scale, scale);
        LookKit.Part(scene, model.transform, "Ball", MeshBuilder.Sphere(0.24f, 12, 8), new Color(0.12f, 0.12f, 0.15f), Vector3.Zero, null, 0.05f, GameLayers.Effect);
        LookKit.Part(scene, model.transform, "Fuse", MeshBuilder.Cylinder(0.02f, 0.14f, 6), new Color(0.8f, 0.7f, 0.5f), new Vector3(0f, 0.3f, 0f), null, 0.1f, GameLayers.Effect);
        LookKit.Sparkle(scene, model.transform, "Spark", new Color(1f, 0.7f, 0.2f), new Vector3(0f, 0.38f, 0f), 20f, 0.08f, 0.03f, 0.5f);
    }
}
