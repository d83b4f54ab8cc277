using Searchlight.Engine.Raylib.Input;

namespace Searchlight.Engine.Raylib.Tests.Input;

public sealed class ButtonLatchTests
{
    // Each frame: the changes that arrived since the last frame ("d" press, "u" release), then what is held at the frame.
    [Theory]
    [InlineData("du:0 -:0 -:0", "100")]                // a tap inside one frame: one frame down, then up
    [InlineData("dudu:0 -:0 -:0 -:0 -:0", "10100")]    // a double click inside one frame: two clicks
    [InlineData("d:1 -:1 u:0 -:0", "1100")]            // a slow click follows the device
    [InlineData("-:0 -:1 -:0", "010")]                 // nothing recorded (no hook): the frame's state as it is
    [InlineData("ud:1 -:1 u:0", "010")]                // held, then released and pressed again within a frame: a frame up, then down
    public void Changes_between_frames_each_show_for_a_frame(string frames, string expected)
    {
        var latch = new ButtonLatch();
        var seen = "";
        var first = true;
        foreach (var frame in frames.Split(' '))
        {
            var (changes, held) = (frame.Split(':')[0], frame.Split(':')[1] == "1");
            if (first && changes.StartsWith('u')) latch.Next(true);
            first = false;
            foreach (var c in changes.Where(c => c != '-')) latch.Record(c == 'd');
            seen += latch.Next(held) ? "1" : "0";
        }
        Assert.Equal(expected, seen);
    }
}
