using System.Numerics;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class CanvasMappingTests
{
    [Theory]
    // window w, h, window x, y → canvas x, y
    [InlineData(1280, 720, 640, 360, 0, 0)]          // exact size: centre to centre
    [InlineData(1280, 720, 0, 0, -640, 360)]         // top-left corner
    [InlineData(2560, 1440, 2560, 1440, 640, -360)]  // double size: bottom-right corner
    [InlineData(1920, 720, 320, 0, -640, 360)]       // too wide: 320 px bars left and right
    [InlineData(1920, 720, 160, 360, -800, 0)]       // inside the left bar: off the canvas
    [InlineData(1280, 1024, 640, 152, 0, 360)]       // too tall: 152 px bars above and below
    [InlineData(640, 480, 320, 240, 0, 0)]           // smaller: scale 0.5, centred
    [InlineData(640, 480, 0, 60, -640, 360)]
    public void Window_points_map_to_the_letterboxed_canvas(int w, int h, float wx, float wy, float cx, float cy)
    {
        var map = new CanvasMapping(w, h);
        var canvas = map.WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = map.CanvasToWindow(canvas);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Scale_is_the_smaller_ratio_and_bars_are_outside_the_canvas()
    {
        var map = new CanvasMapping(1920, 720);
        Assert.Equal(1f, map.Scale);
        Assert.Equal(320f, map.OffsetX);
        Assert.False(map.IsOnCanvas(new Vector2(100, 300)));
        Assert.True(map.IsOnCanvas(new Vector2(960, 300)));
        var rect = map.CanvasToWindow(CanvasRect.FromCenter(Vector2.Zero, 100, 50));
        Assert.Equal((910f, 335f, 100f, 50f), rect);
    }
}
