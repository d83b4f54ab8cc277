using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame of a scene through its main camera: sun shadow map, sky, static batches and dynamic meshes
/// (culled), transparent meshes far to near, beams, particles, trails, world sprites and 3D text.
/// Call between BeginDrawing and EndDrawing; the UI is drawn after it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly ProceduralTextures textures = new();
    private readonly StaticBatcher statics = new();
    private readonly LitShader lit = new();
    private readonly SkyRenderer sky = new();
    private readonly BeamRenderer beams = new();
    private readonly EffectRenderer effects;
    private readonly TextRenderer3D text = new();
    private readonly FrameLighting lighting = new();
    private readonly ScaledTarget scaled = new();
    private ShadowMap? shadow;
    private bool shadowFresh;
    private Vector3 shadowSunDirection;

    // Reused per-frame lists, so a frame allocates little.
    private readonly List<MeshRenderer> staticCandidates = new();
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> blended = new();
    private readonly List<VolumetricBeam> beamList = new();
    private readonly List<ParticleEmitter> particleList = new();
    private readonly List<TrailRenderer> trailList = new();
    private readonly List<WorldSprite> spriteList = new();
    private readonly List<TextMesh> textList = new();
    private readonly List<(Light Light, float Distance)> spotCandidates = new();
    private readonly List<(StaticBatch Batch, float Distance)> visibleBatches = new();
    private readonly List<Renderer> sceneRenderers = new();
    private readonly List<Light> sceneLights = new();

    public SceneRenderer()
    {
        effects = new EffectRenderer(textures);
    }

    /// <summary>Glyph source for 3D text (the font library, once wired in).</summary>
    public IWorldFontSource Fonts
    {
        get => text.Fonts;
        set => text.Fonts = value;
    }

    /// <summary>Draw calls of the last frame's opaque passes (static batches plus dynamic meshes), for diagnostics.</summary>
    public int LastOpaqueDraws { get; private set; }

    /// <summary>
    /// Fraction of the window's resolution the 3D world is drawn at (0.5 to 1), then stretched over the window; the UI
    /// is always drawn at full resolution.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, 0.5f, 1f);
    }

    private float renderScale = DefaultRenderScale();

    /// <summary>
    /// Full resolution on a graphics card. A software rasteriser shades every pixel on the processor: the world at
    /// 0.65 of the window's size (the UI stays sharp) is what holds 60 frames a second there; SEARCHLIGHT_RENDER_SCALE
    /// overrides either.
    /// </summary>
    private static float DefaultRenderScale()
    {
        var text = Environment.GetEnvironmentVariable("SEARCHLIGHT_RENDER_SCALE");
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var chosen) && float.IsFinite(chosen))
            return Math.Clamp(chosen, 0.5f, 1f);
        return GlNative.IsSoftwareRenderer(GlNative.RendererName()) ? 0.65f : 1f;
    }

    /// <summary>Number of static batches in use.</summary>
    public int StaticBatchCount => statics.Batches.Count;

    public void Draw(Scene scene, int width, int height, float time, float deltaSeconds) => Draw(scene, width, height, time, deltaSeconds, null);

    /// <summary>Draws the frame with the UI's kept picture <paramref name="ui"/> laid over it (at the upscale when there is one).</summary>
    internal void Draw(Scene scene, int width, int height, float time, float deltaSeconds, Ui.UiLayer? ui)
    {
        var camera = Camera.main;
        var settings = RenderSettings.Of(scene);
        if (camera is null)
        {
            Raylib_cs.Raylib.ClearBackground(Billboards.ToRl(settings.fogColor));
            ui?.Composite();
            return;
        }

        Collect(scene, camera);
        meshes.Sweep();
        statics.Update(staticCandidates);
        PassProfiler.Mark("collect");

        var ct = camera.transform;
        var camPos = ct.position;
        var camPosGl = GlSpace.Point(camPos);
        var rightGl = GlSpace.Direction(ct.right);
        var upGl = GlSpace.Direction(ct.up);
        var frustum = camera.GetFrustum();
        var mask = camera.cullingMask;

        // Sun and atmosphere.
        scene.FindAll(sceneLights);
        var sun = settings.ResolveSun(sceneLights);
        var sunColor = Vector3.Zero;
        var sunDirGl = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));
        if (sun is not null)
        {
            sunDirGl = -GlSpace.Direction(sun.transform.forward);
            sunColor = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        }
        lighting.ViewPosition = camPosGl;
        lighting.SunDirection = sunDirGl;
        lighting.SunColor = sunColor;
        var ambient = settings.ambientIntensity;
        lighting.AmbientSky = Rgb(settings.ambientSkyColor) * ambient;
        lighting.AmbientGround = Rgb(settings.ambientGroundColor) * ambient;
        lighting.FogColor = Rgb(settings.fogColor);
        lighting.FogDensity = settings.fog ? settings.fogDensity : 0f;
        CollectSpots(camPos, frustum);

        // Sun shadows (high quality only).
        var shadowsOn = false;
        if (QualitySettings.shadows && sun is not null && sun.shadows != LightShadows.None && sunDirGl.Y > 0.05f)
        {
            shadow ??= new ShadowMap();
            if (shadow.Valid)
            {
                var focus = camPos + ct.forward.normalized * (ShadowMap.HalfExtent * 0.6f);
                focus.Y = MathF.Min(focus.Y, camPos.Y);
                // The map is redrawn every other frame: the one in between samples it with the matrix it was drawn
                // with, so shadows stay put and only moving casters' shadows update at half rate.
                if (!shadowFresh || sunDirGl != shadowSunDirection)
                {
                    shadow.Render(GlSpace.Point(focus), sunDirGl, DrawCasters);
                    shadowSunDirection = sunDirGl;
                    shadowFresh = true;
                }
                else shadowFresh = false;
                shadowsOn = true;
            }
        }

        PassProfiler.Mark("shadow");
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        var cam3d = new Camera3D
        {
            Position = camPosGl,
            Target = camPosGl + GlSpace.Direction(ct.forward),
            Up = upGl,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var useScaled = renderScale < 0.999f;
        if (useScaled) scaled.Begin((int)MathF.Round(width * renderScale), (int)MathF.Round(height * renderScale));
        Raylib_cs.Raylib.ClearBackground(Billboards.ToRl(camera.clearFlags == CameraClearFlags.SolidColor ? camera.backgroundColor : settings.fogColor));
        Raylib_cs.Raylib.BeginMode3D(cam3d);

        lit.SetFrame(lighting, shadow?.DepthTexture ?? ProceduralTextures.WhiteTexture, shadowsOn, 1f / ShadowMap.Size, shadow?.LightViewProjection ?? Matrix4x4.Identity);

        // Opaque: merged statics, then dynamic meshes, each near to far so hidden pixels are rejected before shading.
        var draws = 0;
        visibleBatches.Clear();
        foreach (var b in statics.Batches)
            if (mask.Contains(b.Layer) && frustum.Intersects(b.Bounds)) visibleBatches.Add((b, NearDistance(b.Bounds, camPos)));
        visibleBatches.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        opaque.Sort((a, b) => Vector3.DistanceSquared(a.bounds.center, camPos).CompareTo(Vector3.DistanceSquared(b.bounds.center, camPos)));
        // Opaque pixels need no blending; leaving it on makes the rasteriser read back every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var (b, _) in visibleBatches)
        {
            if (b.Key.DoubleSided) Rlgl.DisableBackfaceCulling();
            lit.SelectSpots(GlSpace.Point(b.Bounds.center), b.Bounds.extents);
            lit.Draw(b.Mesh, StaticBatcher.Model, Engine.Color.white, b.Key.Emission, textures.Get(b.Key.Texture), b.Key.TextureScale, b.Key.Unlit);
            if (b.Key.DoubleSided) Rlgl.EnableBackfaceCulling();
            draws++;
        }
        PassProfiler.Mark("statics");
        foreach (var r in opaque)
        {
            if (!frustum.Intersects(r.bounds)) continue;
            DrawRenderer(r);
            draws++;
        }
        LastOpaqueDraws = draws;
        PassProfiler.Mark("dynamic");

        // The sky last, at the far plane, so only the pixels it shows are shaded.
        if (camera.clearFlags == CameraClearFlags.Skybox) sky.Draw(settings, camPosGl, sunDirGl, sunColor);
        Rlgl.EnableColorBlend();
        PassProfiler.Mark("sky");

        // Transparent meshes, far to near; each writes its depth first so a fading body shows no inner faces.
        blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (r, _) in blended)
        {
            if (!frustum.Intersects(r.bounds)) continue;
            var m = r.material;
            if (m.additive)
            {
                Rlgl.DisableDepthMask();
                Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
                DrawRenderer(r);
                Raylib_cs.Raylib.EndBlendMode();
                Rlgl.EnableDepthMask();
                continue;
            }
            if (m.color.a <= 0.003f) continue;
            Rlgl.ColorMask(false, false, false, false);
            DrawRenderer(r);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
            DrawRenderer(r);
            Raylib_cs.Raylib.EndBlendMode();
        }

        PassProfiler.Mark("blended");

        // Light effects: beams, dust, particles, trails, then sprites and text.
        var effectScale = QualitySettings.effectScale;
        beams.Draw(beamList, camPosGl, time, textures.Get(ProceduralTexture.SoftDot).Id, rightGl, upGl, deltaSeconds, effectScale);
        PassProfiler.Mark("beams");
        Rlgl.DisableDepthMask();
        effects.DrawParticles(particleList, rightGl, upGl);
        PassProfiler.Mark("particles");
        Rlgl.DisableBackfaceCulling();
        effects.DrawTrails(trailList, camPosGl);
        effects.DrawSprites(spriteList, rightGl, upGl);
        text.Draw(textList, rightGl, upGl, camPosGl);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib_cs.Raylib.EndMode3D();
        PassProfiler.Mark("text");
        if (useScaled)
        {
            scaled.EndAndPresent(width, height, ui?.Texture);
            PassProfiler.Mark("upscale");
        }
        else ui?.Composite();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var m = r.material;
        var gpu = meshes.Get(r.mesh!);
        var box = r.bounds;
        lit.SelectSpots(GlSpace.Point(box.center), box.extents);
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        lit.Draw(gpu, GlSpace.Model(r.transform.LocalToWorld), m.color, m.emission, textures.Get(m.texture), m.textureScale, m.unlit || m.additive);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawCasters(ShadowMap map)
    {
        foreach (var b in statics.ShadowCasters)
            if (map.Covers(b.Bounds)) map.DrawCaster(b.Mesh, StaticBatcher.Model, b.Key.DoubleSided);
        foreach (var r in opaque)
            if (r.castShadows && map.Covers(r.bounds)) map.DrawCaster(meshes.Get(r.mesh!), GlSpace.Model(r.transform.LocalToWorld), r.material.doubleSided);
        foreach (var (r, _) in blended)
            if (r.castShadows && !r.material.additive && r.material.color.a > 0.5f && map.Covers(r.bounds))
                map.DrawCaster(meshes.Get(r.mesh!), GlSpace.Model(r.transform.LocalToWorld), r.material.doubleSided);
    }

    private void Collect(Scene scene, Camera camera)
    {
        staticCandidates.Clear();
        opaque.Clear();
        blended.Clear();
        beamList.Clear();
        particleList.Clear();
        trailList.Clear();
        spriteList.Clear();
        textList.Clear();
        var mask = camera.cullingMask;
        var camPos = camera.transform.position;
        scene.FindAll(sceneRenderers);
        foreach (var r in sceneRenderers)
        {
            if (!r.isVisible) continue;
            switch (r)
            {
                case MeshRenderer mr when mr.mesh is not null:
                    if (StaticBatcher.Qualifies(mr))
                    {
                        staticCandidates.Add(mr);
                        break;
                    }
                    if (!mask.Contains(mr.gameObject.layer)) break;
                    if (mr.material.IsBlended) blended.Add((mr, Vector3.DistanceSquared(mr.bounds.center, camPos)));
                    else opaque.Add(mr);
                    break;
                case VolumetricBeam vb when mask.Contains(vb.gameObject.layer):
                    beamList.Add(vb);
                    break;
                case ParticleEmitter pe when mask.Contains(pe.gameObject.layer):
                    particleList.Add(pe);
                    break;
                case TrailRenderer tr when mask.Contains(tr.gameObject.layer):
                    trailList.Add(tr);
                    break;
                case WorldSprite ws when mask.Contains(ws.gameObject.layer):
                    spriteList.Add(ws);
                    break;
                case TextMesh tm when mask.Contains(tm.gameObject.layer):
                    textList.Add(tm);
                    break;
            }
        }
    }

    private void CollectSpots(Vector3 camPos, Frustum frustum)
    {
        spotCandidates.Clear();
        foreach (var l in sceneLights)
        {
            if (!l.isActiveAndEnabled || l.intensity <= 0 || l.type == LightType.Directional) continue;
            var p = l.transform.position;
            if (!frustum.Intersects(new Bounds(p, new Vector3(l.range * 2f)))) continue;
            spotCandidates.Add((l, Vector3.DistanceSquared(p, camPos)));
        }
        spotCandidates.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var n = Math.Min(spotCandidates.Count, ShaderSources.MaxSpotLights);
        for (var i = 0; i < n; i++)
        {
            var l = spotCandidates[i].Light;
            var pos = GlSpace.Point(l.transform.position);
            var dir = GlSpace.Direction(l.transform.forward.normalized);
            float cosOuter, soft;
            if (l.type == LightType.Spot)
            {
                var half = Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
                cosOuter = MathF.Cos(half);
                var cosInner = MathF.Cos(half * (1f - Mathf.Clamp01(l.spotSoftness)));
                soft = MathF.Max(1e-4f, cosInner - cosOuter);
            }
            else
            {
                cosOuter = -2f;
                soft = 1f;
            }
            lighting.SetSpot(i, pos, l.range, dir, cosOuter, Rgb(l.color) * l.intensity, soft);
        }
        lighting.SpotCount = n;
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside).</summary>
    private static float NearDistance(Bounds b, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Abs(p - b.center) - b.extents, Vector3.Zero);
        return d.Length();
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        sky.Dispose();
        beams.Dispose();
        scaled.Dispose();
        shadow?.Dispose();
    }
}
