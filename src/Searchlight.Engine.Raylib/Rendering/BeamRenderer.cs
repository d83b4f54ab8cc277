/*
 * Draws light beams in two additive passes with depth writes off: first one shared unit tube per
 * beam, shaped by shader uniforms, then camera-facing dust quads for beams that enable dust. The
 * tube and shader are built once, while each beam's motes live in a table keyed by the beam and
 * move on with every Draw. Beam transforms are in engine space and pass through GlSpace before
 * drawing, whereas the view position and camera axes must arrive already in GL space.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Volumetric beams: a soft additive tube shaded by view angle and length, depth-tested but never writing depth,
/// plus drifting dust motes inside the cone when the beam asks for them.
/// </summary>
internal sealed unsafe class BeamRenderer : IDisposable
{
    private const int Segments = 28;
    private const int Rings = 6;

    private readonly Shader shader;
    private readonly GpuMesh tube;
    private RlMaterial material;
    private readonly int locStart;
    private readonly int locEnd;
    private readonly int locLength;
    private readonly int locViewPos;
    private readonly int locColor;
    private readonly int locClip;
    private readonly int locFast;
    private readonly int locTime;
    /// <summary>
    /// Keys are held weakly and compared by reference, so a beam's motes can be collected along
    /// with the beam and need no explicit removal.
    /// </summary>
    private readonly ConditionalWeakTable<VolumetricBeam, Dust> dust = new();

    /// <summary>
    /// Needs an open window, because loading the shader requires a GL context.
    /// </summary>
    public BeamRenderer()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.BeamVertex, ShaderSources.BeamFragment);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        locStart = Loc("startRadius");
        locEnd = Loc("endRadius");
        locLength = Loc("beamLength");
        locViewPos = Loc("viewPos");
        locColor = Loc("beamColor");
        locClip = Loc("clipDistance");
        locFast = Loc("fast");
        locTime = Loc("time");
        tube = new GpuMesh(BuildTube());
    }

    /// <summary>
    /// Raylib returns -1 for a uniform name the shader does not have, and setting that location has
    /// no effect, so a misspelt name shows up only as a wrong picture.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    /// <summary>A unit tube: the unit circle in xy, z from 0 to 1 (the vertex shader shapes it into the cone).</summary>
    private static Mesh BuildTube()
    {
        var vertices = new List<Vector3>();
        var tris = new List<int>();
        for (var r = 0; r <= Rings; r++)
        {
            // The exponent crowds rings towards the start of the beam: ring 1 of 6 lies at about
            // 0.10 instead of 0.17, while the ends stay at 0 and 1.
            var t = MathF.Pow(r / (float)Rings, 1.3f);
            for (var s = 0; s < Segments; s++)
            {
                var a = MathF.Tau * s / Segments;
                vertices.Add(new Vector3(MathF.Cos(a), MathF.Sin(a), t));
            }
        }
        for (var r = 0; r < Rings; r++)
        for (var s = 0; s < Segments; s++)
        {
            var i0 = r * Segments + s;
            // The modulo closes the tube: in the first ring, segment 27 joins vertex 27 back to
            // vertex 0, not to vertex 28, which starts the next ring.
            var i1 = r * Segments + (s + 1) % Segments;
            var j0 = i0 + Segments;
            var j1 = i1 + Segments;
            tris.AddRange([i0, j0, j1, i0, j1, i1]);
        }
        var normals = vertices.Select(v => new Vector3(v.X, v.Y, 0)).ToArray();
        return new Mesh("BeamTube") { vertices = vertices.ToArray(), normals = normals, triangles = tris.ToArray() };
    }

    public void Draw(IReadOnlyList<VolumetricBeam> beams, Vector3 viewPosGl, float time, uint dotTexture, Vector3 camRightGl, Vector3 camUpGl, float deltaSeconds, float effectScale)
    {
        if (beams.Count == 0) return;
        Raylib_cs.Raylib.SetShaderValue(shader, locViewPos, viewPosGl, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locTime, time, ShaderUniformDataType.Float);
        // Without depth writes, overlapping beams do not hide each other, and since adding light
        // gives the same sum in any order, they need no sorting. Culling is off so that both walls
        // of the tube show, also from within. The depth mask stays off until the dust is drawn.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var beam in beams)
        {
            var length = beam.EffectiveLength;
            // DrawMesh draws at once, so these values apply to this beam. They persist in the
            // shader, so each per-beam uniform has to be set again on every pass.
            Raylib_cs.Raylib.SetShaderValue(shader, locStart, beam.startRadius, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, locEnd, beam.EndRadius, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, locLength, length, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, locClip, beam.cameraClippingDistance, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, locFast, beam.accuracy == BeamAccuracy.Fast ? 1 : 0, ShaderUniformDataType.Int);
            var c = beam.color;
            var strength = beam.intensityGlobal * 0.5f * Inside(beam, viewPosGl);
            Raylib_cs.Raylib.SetShaderValue(shader, locColor, new Vector4(c.r, c.g, c.b, strength), ShaderUniformDataType.Vec4);
            // Scale stays at one because radii and length reach the shader as uniforms; scaling
            // here as well would size the beam twice.
            var model = GlSpace.Model(beam.transform.rotation, beam.transform.position, Vector3.One);
            foreach (var piece in tube.Pieces) Raylib_cs.Raylib.DrawMesh(piece, material, model);
        }
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();

        // Dust: tiny additive motes drifting slowly through the cone.
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var beam in beams)
        {
            if (!beam.dustEnabled) continue;
            var state = dust.GetValue(beam, static _ => new Dust());
            state.Draw(beam, deltaSeconds, effectScale, dotTexture, camRightGl, camUpGl);
        }
        // Quads still queued are drawn with the state in force at the flush, so this must come
        // before blending and depth writes are restored.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Inside or outside brightness, by whether the camera sits within the cone.</summary>
    private static float Inside(VolumetricBeam beam, Vector3 viewPosGl)
    {
        var apex = GlSpace.Point(beam.transform.position);
        var axis = GlSpace.Direction(beam.transform.forward);
        var toView = viewPosGl - apex;
        var along = Vector3.Dot(toView, axis);
        // Behind the apex or past the end counts as outside, whatever the distance from the axis.
        if (along <= 0 || along > beam.EffectiveLength) return beam.intensityOutside;
        // The cone's radius level with the camera: a start radius of 0.1 and a full angle of 30
        // degrees give about 1.44 at 5 units along, so a camera 1.2 off the axis is inside.
        var radius = beam.startRadius + MathF.Tan(beam.EffectiveAngle * 0.5f * Mathf.Deg2Rad) * along;
        var off = (toView - axis * along).Length();
        return off <= radius ? beam.intensityInside : beam.intensityOutside;
    }

    private sealed class Dust
    {
        /// <summary>
        /// The fixed seed gives every beam the same random sequence, so the scatter is repeatable.
        /// </summary>
        private readonly Random random = new(7);
        private Vector3[] motes = [];

        public void Draw(VolumetricBeam beam, float dt, float effectScale, uint texture, Vector3 right, Vector3 up)
        {
            var length = beam.EffectiveLength;
            var tan = MathF.Tan(beam.EffectiveAngle * 0.5f * Mathf.Deg2Rad);
            // Density 2 over length 10 at scale 1 gives 100 motes; density 5 would give 250 and is
            // capped at 220.
            var count = (int)Math.Clamp(beam.dustDensity * length * 5f * effectScale, 0, 220);
            if (motes.Length != count)
            {
                motes = new Vector3[count];
                for (var i = 0; i < count; i++) motes[i] = Spawn(beam);
            }
            var rotation = beam.transform.rotation;
            var origin = beam.transform.position;
            var tint = beam.color * beam.dustColor;
            var size = beam.dustSize;
            for (var i = 0; i < motes.Length; i++)
            {
                // x: angle, y: radial fraction, z: fraction of length; drift outwards along the beam.
                ref var m = ref motes[i];
                // Depth is a fraction of the length, so motes advance 1 to 2.2 percent of the beam
                // per second, by index. In the next line a third of them turn one way, a third the
                // other, and a third not at all.
                m.Z += dt * 0.02f * (0.5f + (i % 7) * 0.1f);
                m.X += dt * 0.15f * ((i % 3) - 1);
                if (m.Z > beam.dustSpawnMax) m = Spawn(beam);
                var z = m.Z * length;
                var radius = beam.startRadius + tan * z;
                var local = new Vector3(MathF.Cos(m.X) * radius * m.Y, MathF.Sin(m.X) * radius * m.Y, z);
                var world = origin + Vector3.Transform(local, rotation);
                // Fades a mote in over the first 0.125 past the spawn minimum and out towards the
                // far end, and dims it to 0.4 at the cone's edge. A mote exactly at the minimum
                // has zero fade and is skipped.
                var fade = (1f - m.Z) * MathF.Min(1f, (m.Z - beam.dustSpawnMin) * 8f) * (1f - m.Y * 0.6f);
                if (fade <= 0) continue;
                var alpha = beam.dustAlpha * fade * beam.intensityGlobal;
                var c = Billboards.ToRl(new Engine.Color(tint.r, tint.g, tint.b, Mathf.Clamp01(alpha)));
                // Size varies from 0.6 to about 1.33 times the base; deriving it from the index
                // keeps it steady between frames.
                var s = size * (0.6f + 0.8f * ((i * 37 % 11) / 11f));
                Billboards.Quad(texture, GlSpace.Point(world), right * s, up * s, c);
            }
        }

        private Vector3 Spawn(VolumetricBeam beam)
        {
            var z = beam.dustSpawnMin + (float)random.NextDouble() * MathF.Max(0.01f, beam.dustSpawnMax - beam.dustSpawnMin);
            // The square root spreads motes evenly over the disc: a draw of 0.25 gives radius 0.5,
            // so a quarter of them fall in the inner half, which holds a quarter of the area.
            return new Vector3((float)random.NextDouble() * MathF.Tau, MathF.Sqrt((float)random.NextDouble()), z);
        }
    }

    /// <summary>
    /// Call while the window's GL context still exists, since the shader is deleted through it.
    /// </summary>
    public void Dispose()
    {
        tube.Dispose();
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
