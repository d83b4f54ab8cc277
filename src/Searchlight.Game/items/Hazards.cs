using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Gives placed map props their hazard: a lamp its blinking light cone, an oil patch its slippery trigger.</summary>
public static class Hazards
{
    /// <summary>Height of the lamp's bulb above its foot.</summary>
    public const float LampHeight = 3.2f;

    /// <summary>Radius of the lit circle on the ground.</summary>
    public const float LampRadius = 2.6f;

    /// <summary>Adds the light cone (a blinking trigger), the bulb and a soft pool of light to a lamp prop.</summary>
    public static GameObject AttachLamp(GameObject lamp)
    {
        var scene = lamp.Scene;
        var cone = LookKit.Node(scene, lamp.transform, "LampLight", Vector3.Zero, GameLayers.Effect);
        cone.AddComponent<SnapToGround>();
        var mesh = MeshBuilder.Cone(LampRadius, LampHeight, 12);
        var trigger = cone.AddComponent<MeshCollider>();
        trigger.sharedMesh = mesh;
        trigger.convex = true;
        trigger.isTrigger = true;
        cone.AddComponent<LampBlinker>();
        LookKit.Halo(scene, cone.transform, "Beam", mesh, new Color(1f, 0.92f, 0.6f, 0.035f), Vector3.Zero);
        LookKit.Halo(scene, cone.transform, "Pool", MeshBuilder.Cylinder(LampRadius, 0.02f, 20), new Color(1f, 0.9f, 0.55f, 0.07f), new Vector3(0f, 0.04f, 0f));
        LookKit.Part(scene, cone.transform, "Bulb", MeshBuilder.Sphere(0.18f, 8, 6), new Color(1f, 0.95f, 0.7f), new Vector3(0f, LampHeight, 0f), null, 1f, GameLayers.Effect);
        var light = LookKit.Node(scene, cone.transform, "Glow", new Vector3(0f, LampHeight, 0f), GameLayers.Effect).AddComponent<Light>();
        light.type = LightType.Point;
        light.range = LampRadius * 2f;
        light.intensity = 1.2f;
        light.color = new Color(1f, 0.9f, 0.65f);
        return lamp;
    }

    /// <summary>Adds the trigger that marks a runner leaving the patch, with the oily sheen on top.</summary>
    public static GameObject AttachOil(GameObject oil)
    {
        var scene = oil.Scene;
        var zone = LookKit.Node(scene, oil.transform, "OilTrigger", Vector3.Zero, GameLayers.Effect);
        zone.AddComponent<SnapToGround>();
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.2f, 0.6f, 2.2f);
        box.center = new Vector3(0f, 0.3f, 0f);
        var puddle = zone.AddComponent<Oil>();
        puddle.AS = LookKit.Sound(zone, EffectSounds.Oil);
        LookKit.Part(scene, zone.transform, "Sheen", MeshBuilder.Cylinder(1f, 0.01f, 16), new Color(0.08f, 0.06f, 0.12f, 0.55f), new Vector3(0f, 0.03f, 0f), null, 0.1f, GameLayers.Effect);
        return oil;
    }
}
