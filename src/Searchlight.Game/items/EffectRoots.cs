using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The roots the effect templates are built on, so each template only adds what makes it look different.</summary>
internal static class EffectRoots
{
    /// <summary>An empty root on the effect layer.</summary>
    public static GameObject Root(Scene scene, string name) => new(scene, name) { layer = GameLayers.Effect };

    /// <summary>An effect root carrying its behaviour.</summary>
    public static T Effect<T>(Scene scene, string name) where T : Component, new() => Root(scene, name).AddComponent<T>();

    /// <summary>A runner effect with its end sound.</summary>
    public static T EndSound<T>(Scene scene, string name) where T : EndSoundEffect, new()
    {
        var effect = Effect<T>(scene, name);
        effect.AS = LookKit.Sound(effect.gameObject, EffectSounds.ItemEnd);
        return effect;
    }

    /// <summary>A searcher effect with its start sound.</summary>
    public static T Chiming<T>(Scene scene, string name, string clip) where T : ChimingSearcherEffect, new()
    {
        var effect = Effect<T>(scene, name);
        effect.AS = LookKit.Sound(effect.gameObject, clip);
        return effect;
    }

    /// <summary>A searcher effect whose hum sits on a child the effect moves to follow the light.</summary>
    public static T Humming<T>(Scene scene, string name, string clip) where T : HummingSearcherEffect, new()
    {
        var effect = Effect<T>(scene, name);
        var audio = LookKit.Node(scene, effect.transform, "Audio", Vector3.Zero, GameLayers.Effect);
        effect.Hum = LookKit.Sound(audio, clip);
        effect.Audio = audio.transform;
        return effect;
    }

    /// <summary>A pooled one-shot: the pool knows it by <paramref name="kind"/>.</summary>
    public static T Pooled<T>(Scene scene, string name, EffectKind kind, string clip) where T : PooledOneShot, new()
    {
        var root = Root(scene, name);
        root.AddComponent<PooledEffect>().Kind = kind;
        var effect = root.AddComponent<T>();
        effect.AS = LookKit.Sound(root, clip);
        return effect;
    }

    /// <summary>A touch sphere; the kinematic body lets it meet static colliders and other triggers.</summary>
    public static SphereCollider TriggerSphere(GameObject root, float radius)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        return sphere;
    }
}
