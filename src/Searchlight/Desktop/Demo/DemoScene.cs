using System.Numerics;
using Searchlight.Engine;
using Searchlight.Game;

namespace Searchlight.Desktop.Demo;

/// <summary>
/// A night town built only from engine components, to show every renderer feature at once: about 300 static
/// lit boxes, twenty runners (some fading), five searchers with beams and spot lights, particles, a trail,
/// name tags and gauge bars.
/// </summary>
internal static class DemoScene
{
    public const int SearcherCount = 5;
    public const int RunnerCount = 20;

    private static readonly string[] Names =
    [
        "Mina", "ユウキ", "지수", "Leo", "さくら", "민준", "Ava", "ハルト", "서연", "Noah",
        "リン", "도윤", "Ivy", "ソラ", "하은", "Max", "アオイ", "예준", "Zoe", "カイ",
    ];

    /// <summary>
    /// SEARCHLIGHT_DEMO_SCENE=empty leaves only the camera and the night sky: the frame benchmark's baseline for what
    /// the window, the present and the machine's current load cost on their own.
    /// </summary>
    public static bool EmptyRequested => Environment.GetEnvironmentVariable("SEARCHLIGHT_DEMO_SCENE") == "empty";

    public static void Build(Scene scene)
    {
        var settings = RenderSettings.Of(scene);
        settings.ApplySky(SkyMode.Night);
        settings.ambientSkyColor = new Color(0.16f, 0.19f, 0.32f);
        settings.ambientGroundColor = new Color(0.07f, 0.07f, 0.1f);
        settings.fogDensity = 0.014f;
        if (EmptyRequested)
        {
            BuildCamera(scene);
            return;
        }

        var sunObject = new GameObject(scene, "Moon");
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(0.5f, 0.5f, 0.9f);
        sun.intensity = 0.55f;
        sun.shadows = LightShadows.Soft;
        sunObject.transform.rotation = Quaternion.Euler(48f, -35f, 0f);
        settings.sun = sun;

        var random = new Random(20240611);
        BuildGround(scene);
        BuildTown(scene, random);
        BuildRunners(scene, random);
        BuildSearchers(scene);
        BuildEffects(scene);
        BuildCamera(scene);
        DemoUi.Build(scene);
    }

    private static void BuildCamera(Scene scene)
    {
        var cameraObject = new GameObject(scene, "Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 260f;
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<DemoCameraRig>();
    }

    private static void BuildGround(Scene scene)
    {
        var ground = Static(scene, "Ground", MeshBuilder.Plane(150f, 150f, null, 0.25f), new Material(new Color(0.34f, 0.46f, 0.3f)) { texture = ProceduralTexture.Noise });
        ground.layer = GameLayers.Land;
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var roads = new MeshBuilder();
        for (var i = -2; i <= 2; i++)
        {
            roads.AddBox(new Vector3(i * 22f, 0.02f, 0), new Vector3(5f, 0.04f, 140f), Color.white);
            roads.AddBox(new Vector3(0, 0.025f, i * 22f), new Vector3(140f, 0.04f, 5f), Color.white);
        }
        var road = Static(scene, "Roads", roads.Build("Roads"), new Material(new Color(0.42f, 0.41f, 0.43f)) { texture = ProceduralTexture.Tiles, textureScale = 0.5f });
        road.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void BuildTown(Scene scene, Random random)
    {
        Color[] walls =
        [
            new(0.86f, 0.78f, 0.64f), new(0.78f, 0.52f, 0.42f), new(0.62f, 0.7f, 0.78f), new(0.9f, 0.88f, 0.82f),
            new(0.7f, 0.62f, 0.8f), new(0.82f, 0.72f, 0.5f),
        ];
        Color[] roofs = [new(0.62f, 0.22f, 0.2f), new(0.24f, 0.32f, 0.5f), new(0.32f, 0.3f, 0.3f), new(0.28f, 0.45f, 0.3f)];
        var count = 0;
        for (var bx = -2; bx < 2; bx++)
        for (var bz = -2; bz < 2; bz++)
        {
            // Each block between roads holds houses around its edge and crates in the yard.
            var cx = bx * 22f + 11f;
            var cz = bz * 22f + 11f;
            for (var k = 0; k < 4; k++)
            {
                var ox = (k % 2 == 0 ? -1 : 1) * 5f + (float)(random.NextDouble() - 0.5);
                var oz = (k < 2 ? -1 : 1) * 5f + (float)(random.NextDouble() - 0.5);
                var size = new Vector3(4f + (float)random.NextDouble() * 1.5f, 2.8f + (float)random.NextDouble() * 2.8f, 4f + (float)random.NextDouble() * 1.5f);
                var wall = walls[random.Next(walls.Length)];
                var house = Static(scene, "House", MeshBuilder.Box(size), new Material(wall) { texture = k % 2 == 0 ? ProceduralTexture.Bricks : ProceduralTexture.Planks, textureScale = 0.5f });
                house.transform.position = new Vector3(cx + ox, size.Y / 2f, cz + oz);
                house.transform.rotation = Quaternion.Euler(0, random.Next(4) * 90f + (float)(random.NextDouble() * 10 - 5), 0);
                var roof = new MeshBuilder();
                roof.AddCone(Vector3.Zero, size.X * 0.78f, 1.8f, Color.white, 4);
                var roofObject = Static(scene, "Roof", roof.Build("Roof"), new Material(roofs[random.Next(roofs.Length)]));
                roofObject.transform.SetParent(house.transform, false);
                roofObject.transform.localPosition = new Vector3(0, size.Y / 2f, 0);
                roofObject.transform.localRotation = Quaternion.Euler(0, 45f, 0);
                roofObject.transform.localScale = new Vector3(1f, 1f, size.Z / size.X);
                var door = Static(scene, "Door", MeshBuilder.Box(new Vector3(1.1f, 2f, 0.12f)), new Material(new Color(0.35f, 0.22f, 0.14f)) { texture = ProceduralTexture.Planks });
                door.transform.SetParent(house.transform, false);
                door.transform.localPosition = new Vector3(0, -size.Y / 2f + 1f, -size.Z / 2f - 0.05f);
                for (var w = -1; w <= 1; w += 2)
                {
                    var lit = random.NextDouble() < 0.6;
                    var window = Static(scene, "Window", MeshBuilder.Box(new Vector3(0.9f, 0.8f, 0.1f)),
                        new Material(lit ? new Color(1f, 0.85f, 0.5f) : new Color(0.2f, 0.25f, 0.35f)) { emission = lit ? new Color(0.95f, 0.7f, 0.35f) : Color.black });
                    window.transform.SetParent(house.transform, false);
                    window.transform.localPosition = new Vector3(w * size.X * 0.28f, size.Y * 0.18f, -size.Z / 2f - 0.05f);
                    count++;
                }
                count += 3;
            }
            for (var c = 0; c < 9; c++)
            {
                var s = 0.8f + (float)random.NextDouble() * 0.7f;
                var crate = Static(scene, "Crate", MeshBuilder.Box(new Vector3(s, s, s)), new Material(new Color(0.72f, 0.56f, 0.36f)) { texture = ProceduralTexture.Planks, textureScale = 1.2f });
                crate.transform.position = new Vector3(cx + (float)(random.NextDouble() - 0.5) * 3f, s / 2f, cz + (float)(random.NextDouble() - 0.5) * 3f);
                crate.transform.rotation = Quaternion.Euler(0, (float)random.NextDouble() * 90f, 0);
                count++;
            }
        }
        // Fences and lamp posts along the roads.
        for (var i = -60; i <= 60; i += 6)
        {
            foreach (var z in new[] { -24.8f, 24.8f })
            {
                var fence = Static(scene, "Fence", MeshBuilder.Box(new Vector3(5.2f, 0.9f, 0.15f)), new Material(new Color(0.9f, 0.9f, 0.86f)) { texture = ProceduralTexture.Stripes });
                fence.transform.position = new Vector3(i, 0.45f, z);
                count++;
            }
        }
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * 30f, 0, MathF.Sin(a) * 30f);
            var post = Static(scene, "LampPost", MeshBuilder.Box(new Vector3(0.2f, 4f, 0.2f)), new Material(new Color(0.2f, 0.2f, 0.22f)));
            post.transform.position = p + new Vector3(0, 2f, 0);
            var lamp = Static(scene, "Lamp", MeshBuilder.Box(new Vector3(0.5f, 0.35f, 0.5f)), new Material(new Color(1f, 0.9f, 0.6f)) { emission = new Color(1f, 0.8f, 0.45f) });
            lamp.transform.position = p + new Vector3(0, 4.1f, 0);
            count += 2;
        }
        _ = count;
    }

    private static void BuildRunners(Scene scene, Random random)
    {
        Color[] skins =
        [
            new(0.95f, 0.45f, 0.4f), new(0.4f, 0.75f, 0.95f), new(0.98f, 0.82f, 0.3f), new(0.55f, 0.9f, 0.5f),
            new(0.85f, 0.55f, 0.95f), new(1f, 0.65f, 0.3f), new(0.95f, 0.95f, 0.95f),
        ];
        for (var i = 0; i < RunnerCount; i++)
        {
            var root = new GameObject(scene, $"Runner {i}") { layer = GameLayers.Player };
            var a = i / (float)RunnerCount * MathF.Tau;
            var radius = 6f + (i % 5) * 4.5f;
            root.transform.position = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            var skin = skins[i % skins.Length];
            var bodyMaterial = new Material(skin);
            var body = Part(scene, root, "Body", MeshBuilder.Capsule(0.42f, 1.3f, 10), bodyMaterial, new Vector3(0, 0.65f, 0));
            _ = body;
            Part(scene, root, "EyeL", MeshBuilder.Sphere(0.09f, 6, 4, new Color(0.1f, 0.1f, 0.12f)), bodyMaterial, new Vector3(-0.15f, 0.95f, 0.38f));
            Part(scene, root, "EyeR", MeshBuilder.Sphere(0.09f, 6, 4, new Color(0.1f, 0.1f, 0.12f)), bodyMaterial, new Vector3(0.15f, 0.95f, 0.38f));
            Part(scene, root, "Hat", MeshBuilder.Cone(0.3f, 0.45f, 8, new Color(1f, 1f, 1f)), new Material(skins[(i + 3) % skins.Length]), new Vector3(0, 1.3f, 0));

            var tag = new GameObject(scene, "NameTag");
            tag.transform.SetParent(root.transform, false);
            tag.transform.localPosition = new Vector3(0, 2.05f, 0);
            var text = tag.AddComponent<TextMesh>();
            text.text = Names[i];
            text.characterSize = 0.55f;
            text.color = i % 4 == 0 ? new Color(1f, 0.85f, 0.4f) : Color.white;

            if (i % 3 == 0)
            {
                var gauge = new GameObject(scene, "Gauge");
                gauge.transform.SetParent(root.transform, false);
                gauge.transform.localPosition = new Vector3(0, 1.7f, 0);
                var sprite = gauge.AddComponent<WorldSprite>();
                sprite.size = new Vector2(1.1f, 0.14f);
                sprite.color = new Color(1f, 0.35f, 0.25f);
                sprite.fillAmount = 0.3f + (i % 5) * 0.15f;
            }

            var runner = root.AddComponent<DemoRunner>();
            runner.Radius = radius;
            runner.Angle = a;
            runner.Speed = (i % 2 == 0 ? 1 : -1) * (0.12f + (float)random.NextDouble() * 0.1f);
            runner.Fades = i % 4 == 1;
            runner.Phase = (float)random.NextDouble() * 6f;
            if (i == 0)
            {
                var trail = root.AddComponent<TrailRenderer>();
                trail.time = 1.6f;
                trail.startWidth = 0.55f;
                trail.endWidth = 0.05f;
                trail.colorGradient = ColorGradient.Between(new Color(0.5f, 0.9f, 1f, 0.9f), new Color(0.2f, 0.4f, 1f, 0f));
                runner.Speed = 0.35f;
            }
        }
    }

    private static void BuildSearchers(Scene scene)
    {
        Color[] lights = [new(1f, 0.95f, 0.8f), new(0.75f, 0.9f, 1f), new(1f, 0.8f, 0.6f), new(0.85f, 1f, 0.85f), new(1f, 0.85f, 0.95f)];
        for (var i = 0; i < SearcherCount; i++)
        {
            var root = new GameObject(scene, $"Searcher {i}") { layer = GameLayers.Player };
            var body = new MeshBuilder();
            body.AddBox(Vector3.Zero, new Vector3(0.9f, 0.6f, 1.1f), new Color(0.22f, 0.24f, 0.3f));
            body.AddCylinder(new Vector3(0, 0.45f, -0.1f), 0.12f, 0.3f, new Color(0.3f, 0.3f, 0.35f), 6);
            body.AddBox(new Vector3(0, 0, 0.6f), new Vector3(0.55f, 0.4f, 0.2f), new Color(0.1f, 0.1f, 0.12f));
            var model = Part(scene, root, "CameraBody", body.Build("SearcherBody"), new Material(Color.white), Vector3.Zero);
            var lens = Part(scene, root, "Lens", MeshBuilder.Sphere(0.16f, 8, 5), new Material(lights[i]) { emission = lights[i] * 1.2f }, new Vector3(0, 0, 0.72f));
            _ = model;
            _ = lens;

            var beamObject = new GameObject(scene, "Beam");
            beamObject.transform.SetParent(root.transform, false);
            beamObject.transform.localPosition = new Vector3(0, 0, 0.75f);
            var spot = beamObject.AddComponent<Light>();
            spot.type = LightType.Spot;
            spot.color = lights[i];
            spot.intensity = 4f;
            spot.range = 24f;
            spot.spotAngle = 38f;
            spot.spotSoftness = 0.35f;
            var beam = beamObject.AddComponent<VolumetricBeam>();
            beam.color = lights[i];
            beam.length = 17f;
            beam.startRadius = 0.14f;
            beam.intensityGlobal = 0.55f;
            beam.dustEnabled = true;
            beam.dustDensity = 1.4f;
            beam.dustSize = 0.06f;
            beam.dustAlpha = 0.7f;

            var sparks = beamObject.AddComponent<ParticleEmitter>();
            sparks.rateOverTime = 14f;
            sparks.startLifetimeMin = 0.6f;
            sparks.startLifetimeMax = 1.2f;
            sparks.startSizeMin = 0.08f;
            sparks.startSizeMax = 0.18f;
            sparks.startSpeedMin = 0.5f;
            sparks.startSpeedMax = 1.6f;
            sparks.spreadAngle = 40f;
            sparks.gravityModifier = 0.05f;
            sparks.maxParticles = 80;
            sparks.startColor = lights[i];
            sparks.randomSeed = 100 + i;

            var sweep = root.AddComponent<DemoSearcher>();
            sweep.Center = new Vector3(MathF.Cos(i * 1.3f) * 14f, 0, MathF.Sin(i * 1.3f) * 14f);
            sweep.Radius = 6f + i * 2.5f;
            sweep.Height = 8f + (i % 3) * 1.5f;
            sweep.Phase = i * 1.7f;
            sweep.Beam = beamObject.transform;
        }
    }

    private static void BuildEffects(Scene scene)
    {
        // Pick-up glows: slow rising sparkles over glowing orbs.
        for (var i = 0; i < 4; i++)
        {
            var orb = new GameObject(scene, "PickUp");
            var a = i * MathF.PI / 2f + 0.4f;
            orb.transform.position = new Vector3(MathF.Cos(a) * 16f, 0.9f, MathF.Sin(a) * 16f);
            var color = i % 2 == 0 ? new Color(1f, 0.85f, 0.2f) : new Color(0.3f, 1f, 0.7f);
            var mr = orb.AddComponent<MeshRenderer>();
            mr.mesh = MeshBuilder.Sphere(0.35f, 10, 6);
            mr.material = new Material(color) { emission = color * 0.9f };
            var glow = orb.AddComponent<ParticleEmitter>();
            glow.rateOverTime = 10f;
            glow.startLifetimeMin = 1f;
            glow.startLifetimeMax = 1.8f;
            glow.startSizeMin = 0.15f;
            glow.startSizeMax = 0.35f;
            glow.startSpeedMin = 0.4f;
            glow.startSpeedMax = 0.9f;
            glow.spreadAngle = 25f;
            glow.shapeRadius = 0.3f;
            glow.startColor = color;
            glow.randomSeed = i;
            orb.transform.rotation = Quaternion.Euler(-90f, 0, 0);
            orb.AddComponent<DemoBob>();
        }

        var sign = new GameObject(scene, "Sign");
        sign.transform.position = new Vector3(0, 6.5f, 0);
        var text = sign.AddComponent<TextMesh>();
        text.text = "SEARCHLIGHT";
        text.characterSize = 1.5f;
        text.color = new Color(1f, 0.92f, 0.6f);
    }

    private static GameObject Static(Scene scene, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(scene, name) { isStatic = true, layer = GameLayers.Level };
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.material = material;
        return go;
    }

    private static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.material = material;
        return go;
    }
}
