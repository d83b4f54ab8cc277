/*
 * Builds quads for emitters, trails and sprites and queues them through Billboards, with engine
 * positions converted by GlSpace on the way. The three Draw methods are independent and share only
 * the texture cache; their camera vectors must already be in GL space. Queued vertices take the
 * blend and depth state in force when the batch is drawn, so each method flushes before it puts
 * that state back.
 */
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Particles, trails and world sprites: camera-facing geometry through the immediate batch.</summary>
internal sealed class EffectRenderer
{
    private readonly ProceduralTextures textures;

    public EffectRenderer(ProceduralTextures textures) => this.textures = textures;

    /// <summary>
    /// Emitters and their particles are drawn in the order given, without depth sorting. rightGl
    /// and upGl should be perpendicular unit vectors, or sizes and rotations come out skewed.
    /// </summary>
    public void DrawParticles(IReadOnlyList<ParticleEmitter> emitters, Vector3 rightGl, Vector3 upGl)
    {
        foreach (var e in emitters)
        {
            if (e.particleCount == 0) continue;
            var texture = textures.Get(e.texture).Id;
            Raylib_cs.Raylib.BeginBlendMode(e.additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in e.Particles)
            {
                // SizeOf gives the full width, while Quad takes half-axes.
                var size = e.SizeOf(p) * 0.5f;
                if (size <= 0) continue;
                var color = e.ColorOf(p);
                // The cut-off is just above one step of an 8-bit alpha (1/255 is about 0.0039), so
                // practically invisible particles cost no fill.
                if (color.a <= 0.004f) continue;
                var (s, c) = MathF.SinCos(p.rotation * Mathf.Deg2Rad);
                // Turns the camera axes within the screen plane. At 90 degrees r becomes up and u
                // becomes minus right, a counter-clockwise quarter turn for the viewer.
                var r = (rightGl * c + upGl * s) * size;
                var u = (upGl * c - rightGl * s) * size;
                Billboards.Quad(texture, GlSpace.Point(p.position), r, u, Billboards.ToRl(color));
            }
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndBlendMode();
        }
    }

    public void DrawTrails(IReadOnlyList<TrailRenderer> trails, Vector3 viewPosGl)
    {
        foreach (var trail in trails)
        {
            var points = trail.Points.ToArray();
            // A segment needs two points, so a shorter trail draws nothing.
            if (points.Length < 2) continue;
            var texture = textures.Get(trail.texture).Id;
            Raylib_cs.Raylib.BeginBlendMode(trail.additive ? BlendMode.Additive : BlendMode.Alpha);
            var total = 0f;
            for (var i = 1; i < points.Length; i++) total += Vector3.Distance(points[i].Position, points[i - 1].Position);
            var walked = 0f;
            // Newest point is the head (fraction 0); the oldest the tail (fraction 1).
            for (var i = points.Length - 1; i > 0; i--)
            {
                var a = points[i];
                var b = points[i - 1];
                var segment = Vector3.Distance(a.Position, b.Position);
                // Age as a share of the trail's lifetime drives width and colour: 0.5 s of a 2 s
                // trail gives 0.25. The floor keeps a zero lifetime from dividing by zero.
                var fa = Math.Clamp(a.AgeSeconds / MathF.Max(1e-4f, trail.time), 0f, 1f);
                var fb = Math.Clamp(b.AgeSeconds / MathF.Max(1e-4f, trail.time), 0f, 1f);
                var pa = GlSpace.Point(a.Position);
                var pb = GlSpace.Point(b.Position);
                var along = pb - pa;
                // Points closer than 1e-5 give no usable direction, and normalising a zero vector
                // would yield NaN corners.
                if (along.LengthSquared() < 1e-10f) continue;
                // Perpendicular to both the segment and the line of sight, so the strip turns its
                // flat side to the viewer. Its length is the sine of the angle between them, which
                // nears zero when looking straight along the segment; such a segment is skipped.
                var side = Vector3.Cross(Vector3.Normalize(along), Vector3.Normalize(viewPosGl - pa));
                if (side.LengthSquared() < 1e-8f) continue;
                side = Vector3.Normalize(side);
                var wa = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, fa) * 0.5f;
                var wb = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, fb) * 0.5f;
                float u0, u1;
                // Tile advances U by one per world unit from the head; otherwise U covers 0 to 1
                // over the whole trail. Segments of 1 and then 3 units get 0 to 0.25 and 0.25 to
                // 1.
                if (trail.textureMode == TrailTextureMode.Tile)
                {
                    u0 = walked;
                    u1 = walked + segment;
                }
                else
                {
                    u0 = total <= 0 ? 0 : walked / total;
                    u1 = total <= 0 ? 1 : (walked + segment) / total;
                }
                walked += segment;
                // The newer end is the quad's left edge and the older its right, so the gradient
                // runs along the segment.
                var ca = Billboards.ToRl(trail.colorGradient.Evaluate(fa));
                var cb = Billboards.ToRl(trail.colorGradient.Evaluate(fb));
                // The streak texture runs along U with its bright core at V = 0.5.
                Billboards.Quad(texture, pa + side * wa, pa - side * wa, pb - side * wb, pb + side * wb, ca, cb, u0, 0, u1, 1);
            }
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndBlendMode();
        }
    }

    public void DrawSprites(IReadOnlyList<WorldSprite> sprites, Vector3 rightGl, Vector3 upGl)
    {
        if (sprites.Count == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var s in sprites)
        {
            var t = s.transform;
            var scale = t.lossyScale;
            var width = s.size.X * scale.X;
            var height = s.size.Y * scale.Y;
            Vector3 right, up;
            if (s.faceCamera)
            {
                right = rightGl;
                up = upGl;
            }
            else
            {
                right = GlSpace.Direction(t.right);
                up = GlSpace.Direction(t.up);
            }
            if (s.alwaysOnTop) Rlgl.DisableDepthTest();
            var center = GlSpace.Point(t.position);
            var texture = textures.Get(s.texture).Id;
            // Middle of the left edge, from which the fill grows rightwards.
            var left = center - right * (width * 0.5f);
            if (s.backgroundColor.a > 0.004f)
                Billboards.Quad(texture, center, right * (width * 0.5f), up * (height * 0.5f), Billboards.ToRl(s.backgroundColor));
            if (s.fillAmount > 0)
            {
                // Inset the fill so the background frames it.
                var inset = MathF.Min(width, height) * 0.12f;
                // For a 2 by 0.5 sprite at fillAmount 0.5 the inset is 0.06 and the fill 0.94
                // wide, centred 0.53 from the left edge.
                var fillWidth = (width - inset * 2f) * s.fillAmount;
                var fillCenter = left + right * (inset + fillWidth * 0.5f);
                // U stops at fillAmount, so a partial fill crops the texture instead of squeezing
                // it.
                Billboards.Quad(texture, fillCenter, right * (fillWidth * 0.5f), up * (height * 0.5f - inset), Billboards.ToRl(s.color), 0, 0, s.fillAmount, 1);
            }
            // Flushed per sprite because the depth test may differ for the next one, and switching
            // it does not draw what is queued.
            Rlgl.DrawRenderBatchActive();
            if (s.alwaysOnTop) Rlgl.EnableDepthTest();
        }
        Raylib_cs.Raylib.EndBlendMode();
    }
}
