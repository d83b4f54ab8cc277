/*
 * Runs a scripted device through the input system and checks what the static input reports after
 * each of three frames: press, release and silence.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void Scripted_device_feeds_the_static_input_for_each_frame()
    {
        var f = new EngineFixture();
        var device = new ScriptedInput();
        InputSystem.Install(f.Context, device);
        device.Action1 = true;
        device.LeftStick = new Vector2(0.5f, 0);
        device.TouchDown(3, new Vector2(10, 20));
        f.Frame(1 / 60.0);
        Assert.True(Engine.Input.Action1.Down);
        Assert.Equal(0.5f, Engine.Input.LeftStick.X);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).phase);

        device.TouchUp(3);
        f.Frame(1 / 60.0);
        // Action1 stays true on the device, so the second frame sees it held, not newly pressed.
        Assert.True(Engine.Input.Action1.Held);
        Assert.False(Engine.Input.Action1.Down);
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).phase);

        // The ended touch is reported for one frame, then drops out of the count.
        f.Frame(1 / 60.0);
        Assert.Equal(0, Engine.Input.touchCount);
    }
}
