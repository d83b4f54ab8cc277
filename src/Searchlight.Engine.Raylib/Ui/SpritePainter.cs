/*
 * Turns one sprite into window-pixel draw calls. Draw places the sprite, then branches by kind:
 * solid rectangles, art fitted into a square, shapes without corner slices stretched whole, and
 * the rest nine-sliced over an optional shadow. Linear fills shorten the rectangle through
 * FillRect, while a radial fill of a stretched picture becomes a triangle fan. Drawing goes
 * through UiPen, except for that fan, which is sent to Rlgl directly once UiPen.Custom agrees.
 * Textures and their corner sizes come from SpriteTextures, whose pictures must match the slice
 * sizes used here.
 */
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>Draws sprites: nine-sliced shapes with soft shadows, stretched art, icons kept square, and fills.</summary>
internal sealed class SpritePainter(SpriteTextures textures)
{
    public void Draw(UISprite sprite, float alpha, CanvasMapping map)
    {
        var kind = sprite.kind;
        var m = sprite.localToCanvas;
        // The first two matrix rows are where the local X and Y axes land, so their lengths give
        // the scale even when the sprite is rotated.
        var scaleX = new Vector2(m.M11, m.M12).Length();
        var scaleY = new Vector2(m.M21, m.M22).Length();
        // Negated because canvas Y points up and window Y down, and converted to degrees for
        // drawing.
        var rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var r = sprite.localRect;
        var centre = Vector3.Transform(new Vector3(r.center, 0f), m);
        var size = new Vector2(r.width * scaleX, r.height * scaleY) * map.Scale;
        var at = map.CanvasToWindow(new Vector2(centre.X, centre.Y));
        var tint = ToColor(sprite.color, alpha);
        // Also protects the divisions by size in DrawStretched.
        if (tint.A == 0 || size.X <= 0.01f || size.Y <= 0.01f) return;

        if (kind == UISpriteKind.Solid)
        {
            var solid = FillRect(sprite, at, size);
            // The rectangle's position marks where its origin lands, so the middle is passed along
            // with a half-size origin; the shape then turns about its own centre.
            UiPen.Rect(new Rectangle(solid.X + solid.Width * 0.5f, solid.Y + solid.Height * 0.5f, solid.Width, solid.Height),
                new Vector2(solid.Width * 0.5f, solid.Height * 0.5f), rotation, tint);
            return;
        }

        if (kind == UISpriteKind.Art)
        {
            // Pictures keep their aspect inside the widget.
            var side = MathF.Min(size.X, size.Y);
            DrawStretched(sprite, textures.GetArt(sprite.artName ?? "").Texture, at, new Vector2(side), rotation, tint);
            return;
        }
        var entry = textures.Get(kind);
        if (entry.CornerPixels <= 0f)
        {
            DrawStretched(sprite, entry.Texture, at, size, rotation, tint);
            return;
        }

        // Nine-sliced shapes: corners keep their radius whatever the size; the fill shortens the shape itself.
        var rect = FillRect(sprite, at, size);
        // The smaller of the two scales keeps corners round when a widget is scaled unevenly.
        var radius = DefaultRadius(kind, sprite) * map.Scale * MathF.Min(scaleX, scaleY);
        // Taken from the full size, not the filled part, so the ends keep their curve as a bar
        // drains; DrawNineSlice caps it once the fill gets narrower than two corners.
        if (kind is UISpriteKind.Pill or UISpriteKind.Bar) radius = MathF.Min(size.X, size.Y) * 0.5f;
        // The alternatives form one pattern, so the shadow flag governs all four kinds. The shadow
        // goes first so the shape covers its middle, and it follows the filled rectangle.
        if (sprite.shadow && kind is UISpriteKind.Panel or UISpriteKind.Button or UISpriteKind.Pill or UISpriteKind.PanelFlat)
            DrawShadow(rect, map.Scale, alpha * sprite.color.a > 0 ? alpha : 0f);
        // The corner slice is wider than the curve in it, so the radius is scaled up to slice
        // size: a Button with radius 12 and a 20-pixel slice around a 16-pixel curve gets corners
        // of 15.
        DrawNineSlice(entry.Texture, entry.CornerPixels, rect, radius * entry.CornerPixels / MathF.Max(1f, entry.RadiusPixels), tint);
    }

    /// <summary>
    /// A negative cornerRadius asks for the kind's default. Values are in canvas units, before map
    /// scaling.
    /// </summary>
    private static float DefaultRadius(UISpriteKind kind, UISprite sprite) => sprite.cornerRadius >= 0f ? sprite.cornerRadius : kind switch
    {
        UISpriteKind.Button => 12f,
        UISpriteKind.CheckBox => 8f,
        _ => 14f,
    };

    /// <summary>The part of the widget a horizontal or vertical fill leaves, in window pixels.</summary>
    private static Rectangle FillRect(UISprite sprite, Vector2 centre, Vector2 size)
    {
        var x = centre.X - size.X * 0.5f;
        var y = centre.Y - size.Y * 0.5f;
        // Radial fills keep the full rectangle here, because DrawRadial does the cutting.
        if (sprite.type != UISpriteType.Filled || sprite.fillDirection == UIFillDirection.Radial360) return new Rectangle(x, y, size.X, size.Y);
        var f = sprite.fillAmount;
        if (sprite.fillDirection == UIFillDirection.Horizontal)
            return sprite.invert ? new Rectangle(x + size.X * (1f - f), y, size.X * f, size.Y) : new Rectangle(x, y, size.X * f, size.Y);
        // Window Y grows downwards, so a normal vertical fill rises from the bottom: 0.25 of a
        // height of 100 starts at y + 75. Inverted, it hangs from the top.
        return sprite.invert ? new Rectangle(x, y, size.X, size.Y * f) : new Rectangle(x, y + size.Y * (1f - f), size.X, size.Y * f);
    }

    private static void DrawStretched(UISprite sprite, Texture2D texture, Vector2 centre, Vector2 size, float rotation, RColor tint)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (sprite.type == UISpriteType.Filled)
        {
            var f = sprite.fillAmount;
            if (f <= 0f) return;
            if (sprite.fillDirection == UIFillDirection.Radial360)
            {
                DrawRadial(texture, centre, size, f, sprite.invert, tint);
                return;
            }
            var dest = FillRect(sprite, centre, size);
            // The fractions cut off at the left and top. Cropping the source to match reveals the
            // picture instead of squeezing it: an inverted horizontal fill of 0.3 gives x0 = 0.7
            // and samples the right 30 percent.
            var x0 = (dest.X - (centre.X - size.X * 0.5f)) / size.X;
            var y0 = (dest.Y - (centre.Y - size.Y * 0.5f)) / size.Y;
            source = new Rectangle(x0 * texture.Width, y0 * texture.Height, dest.Width / size.X * texture.Width, dest.Height / size.Y * texture.Height);
            UiPen.Texture(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        UiPen.Texture(texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, rotation, tint);
    }

    /// <summary>Clockwise from twelve o'clock (anticlockwise when inverted), as a textured fan.</summary>
    private static void DrawRadial(Texture2D texture, Vector2 centre, Vector2 size, float fill, bool invert, RColor tint)
    {
        const int Segments = 64;
        // The list holds each value the fan is built from, so a new input to the drawing belongs
        // in it too. The colour is packed into 24 bits, which a float holds exactly; alpha travels
        // separately.
        if (!UiPen.Custom(new Rectangle(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y),
                [texture.Id, centre.X, centre.Y, size.X, size.Y, fill, invert ? 1f : 0f, tint.R | tint.G << 8 | tint.B << 16, tint.A]))
            return;
        // Segments scale with the fill, so slices stay about 5.6 degrees wide: 0.25 takes 16
        // steps. At least one is drawn for tiny fills.
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        var sweep = fill * MathF.PI * 2f * (invert ? -1f : 1f);
        // An inverted sweep reverses the triangles' winding, so with culling on one of the two
        // directions would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = sweep * i / steps;
            var a1 = sweep * (i + 1) / steps;
            Vertex(centre, size, 0f, 0f);
            // Angle 0 gives (0, -1), which is up in window coordinates; a quarter turn gives (1,
            // 0), to the right, hence clockwise.
            Vertex(centre, size, MathF.Sin(a0), -MathF.Cos(a0));
            Vertex(centre, size, MathF.Sin(a1), -MathF.Cos(a1));
        }
        Rlgl.End();
        // Unbinds the picture so later untextured shapes do not sample it.
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector2 c, Vector2 s, float dx, float dy)
        {
            // The fan's rim runs on the square around the art so the corners fill too.
            var k = 1f / MathF.Max(MathF.Abs(dx), MathF.Max(MathF.Abs(dy), 1e-4f));
            // Dividing by the larger component pushes the point out to the square: at 45 degrees
            // both components, about 0.71, become 1, which is the corner.
            var u = Math.Clamp(dx * k, -1f, 1f);
            var v = Math.Clamp(dy * k, -1f, 1f);
            if (dx == 0f && dy == 0f) u = v = 0f;
            Rlgl.TexCoord2f((u + 1f) * 0.5f, (v + 1f) * 0.5f);
            Rlgl.Vertex2f(c.X + u * s.X * 0.5f, c.Y + v * s.Y * 0.5f);
        }
    }

    private void DrawShadow(Rectangle rect, float scale, float alpha)
    {
        var entry = textures.Get(UISpriteKind.Shadow);
        // One shadow texel is half a canvas pixel: the 20-texel falloff spreads 10 canvas pixels around the box.
        var k = 0.5f * scale;
        // The box in the shadow picture sits 20 texels in, so growing the rectangle by that margin
        // lines the two up. At scale 1 the spread is 10 pixels and the corner slices are 20.
        var spread = 20f * k;
        var drop = UiTheme.ShadowDrop * scale;
        var dest = new Rectangle(rect.X - spread, rect.Y - spread + drop, rect.Width + spread * 2f, rect.Height + spread * 2f);
        var a = (byte)Math.Clamp(alpha * UiTheme.ShadowOpacity * 255f, 0f, 255f);
        DrawNineSlice(entry.Texture, entry.CornerPixels, dest, entry.CornerPixels * k, new RColor((byte)0, (byte)0, (byte)0, a));
    }

    /// <summary>Nine pieces: corners at <paramref name="destCorner"/> pixels, edges and middle stretched.</summary>
    public static void DrawNineSlice(Texture2D texture, float corner, Rectangle dest, float destCorner, RColor tint)
    {
        // Capped at half the shorter side so opposite corners never overlap: a slice of 20 in a 30
        // by 12 rectangle shrinks to 6.
        var d = MathF.Min(destCorner, MathF.Min(dest.Width, dest.Height) * 0.5f);
        if (d <= 0f) return;
        var c = corner;
        float tw = texture.Width, th = texture.Height;
        // Source and destination cuts share the same indices, so piece (i, j) of the texture lands
        // in cell (i, j) of the target.
        Span<float> sx = [0f, c, tw - c, tw];
        Span<float> sy = [0f, c, th - c, th];
        Span<float> dx = [dest.X, dest.X + d, dest.X + dest.Width - d, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + d, dest.Y + dest.Height - d, dest.Y + dest.Height];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var w = dx[i + 1] - dx[i];
                var h = dy[j + 1] - dy[j];
                if (w <= 0.01f || h <= 0.01f) continue;
                UiPen.Texture(texture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>
    /// The colour's own alpha is dropped; the parameter is the whole opacity, and 0.5 becomes 128.
    /// </summary>
    public static RColor ToColor(Color c, float alpha)
    {
        var (r, g, b, _) = c.ToBytes();
        return new RColor(r, g, b, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
    }
}
