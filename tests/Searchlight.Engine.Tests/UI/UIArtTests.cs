/*
 * Checks how a sprite name becomes a kind of art and how registered pictures are drawn. Names
 * given to Register and words given to RegisterWord feed Resolve, which returns a kind, with a
 * picture name for registered art and null for built-in shapes. Registration is static, not tied
 * to a scene, and has to come before the lookups.
 */
using System.Numerics;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UIArtTests
{
    [Fact]
    public void Shapes_are_built_in_pictures_and_words_are_the_callers_and_anything_else_is_a_panel()
    {
        UIArt.Register("EngineTest_Dot", c => c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.5f), Vector4.One));
        // The longer word has to be added first, since the shorter one is contained in it and
        // would match the same names.
        UIArt.RegisterWord("enginetestword_dot", "EngineTest_Dot");
        UIArt.RegisterWord("enginetestword", "Button");

        Assert.Equal((UISpriteKind.Solid, (string?)null), UIArt.Resolve(""));
        Assert.Equal((UISpriteKind.Knob, (string?)null), UIArt.Resolve("knob"));
        Assert.Equal((UISpriteKind.Art, "EngineTest_Dot"), UIArt.Resolve("enginetest_dot"));
        // Words are tried in the order they were added.
        Assert.Equal((UISpriteKind.Art, "EngineTest_Dot"), UIArt.Resolve("My_EngineTestWord_Dot_2"));
        Assert.Equal((UISpriteKind.Button, (string?)null), UIArt.Resolve("My_EngineTestWord"));
        Assert.Equal((UISpriteKind.Panel, (string?)null), UIArt.Resolve("Something_Unheard_Of"));
        // The name of a built-in shape cannot be registered for a picture.
        Assert.Throws<ArgumentException>(() => UIArt.Register("Panel", _ => { }));

        // A picture is drawn on demand; an unknown one is a plain square rather than an error.
        Assert.True(UIArt.Draw("EngineTest_Dot").AlphaAt(UIArt.PictureSize / 2, UIArt.PictureSize / 2) > 0.9f);
        Assert.True(UIArt.Draw("Not_Registered").AlphaAt(UIArt.PictureSize / 2, UIArt.PictureSize / 2) > 0.9f);
    }
}
