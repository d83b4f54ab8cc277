using System.Numerics;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Tests.UI;

public sealed class UILabelTests
{
    [Fact]
    public void Resizing_labels_take_the_size_of_their_text()
    {
        var ui = new UITestScene();
        var free = ui.Add<UILabel>("free", 0, 0, 10, 10);
        free.fontSize = 20;
        free.overflowMethod = TextOverflow.ResizeFreely;
        free.text = "[FFFFFF]abcd\nab";
        // The longer line has four visible characters; the colour code adds no width.
        Assert.Equal(40, free.width);
        Assert.Equal(50, free.height);

        var tall = ui.Add<UILabel>("tall", 0, 0, 20, 10);
        tall.fontSize = 20;
        tall.overflowMethod = TextOverflow.ResizeHeight;
        tall.text = "a b c";
        Assert.Equal(20, tall.width);
        // Two letters and the space between them need 30 px of the 20 there are, so each letter
        // gets a line: 3 × 25 = 75.
        Assert.Equal(75, tall.height);
    }

    [Fact]
    public void Text_block_sits_by_pivot_and_alignment()
    {
        var ui = new UITestScene();
        var label = ui.Add<UILabel>("l", 0, 0, 200, 100);
        label.fontSize = 20;
        label.overflowMethod = TextOverflow.ClampContent;
        label.text = "ab";
        label.pivot = UIPivot.TopLeft;
        Assert.Equal(new Vector2(0, 0), label.textOrigin);
        Assert.Equal(0f, label.Layout.Lines[0].X);
        label.pivot = UIPivot.Center;
        // The origin is the left edge of the box and, with y pointing up, half of the 25 px line
        // above the centre.
        Assert.Equal(new Vector2(-100, 12.5f), label.textOrigin);
        Assert.Equal(90f, label.Layout.Lines[0].X); // centred in the 200 px box
        label.wrap = false;
        Assert.Equal(-10f, label.textOrigin.X);    // unwrapped: the block itself is centred
    }

    [Fact]
    public void Fading_does_not_lay_out_again_but_new_text_does()
    {
        var ui = new UITestScene();
        var label = ui.Add<UILabel>("l", 0, 0, 200, 100);
        label.text = "hello";
        var first = label.Layout;
        label.alpha = 0.3f;
        Assert.Same(first, label.Layout);
        label.text = "bye";
        Assert.NotSame(first, label.Layout);
        Assert.Equal("bye", label.printedText);
    }
}
