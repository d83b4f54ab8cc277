using Searchlight.Engine.Raylib.Ui;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Raylib.Tests.Ui;

public sealed class SpriteArtTests
{
    [Fact]
    public void Every_shape_has_visible_art_and_slices_that_do_not_overlap()
    {
        foreach (var kind in Enum.GetValues<UISpriteKind>())
        {
            // A solid fill needs no picture, and registered pictures are the game's (its own tests hold them).
            if (kind is UISpriteKind.Solid or UISpriteKind.Art) continue;
            var art = SpriteArt.Make(kind);
            var c = art.Canvas;
            var covered = 0;
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                    if (c.AlphaAt(x, y) > 0.5f) covered++;
            var share = covered / (float)(c.Width * c.Height);
            Assert.True(share > 0.01f || kind is UISpriteKind.Shadow or UISpriteKind.Glow or UISpriteKind.JoystickBase or UISpriteKind.CheckBox, $"{kind}: {share:P0} covered");
            if (art.CornerPixels > 0) Assert.True(art.CornerPixels * 2 < c.Width, $"{kind} slices overlap");
        }
    }

    [Fact]
    public void Edges_are_antialiased()
    {
        var c = SpriteArt.Make(UISpriteKind.Circle).Canvas;
        var partial = 0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                if (c.AlphaAt(x, y) is > 0.05f and < 0.95f) partial++;
        // About one soft pixel along the rim (2π · 63 ≈ 400 pixels): neither a hard cut nor a blur.
        Assert.InRange(partial, 150, 900);
    }
}
