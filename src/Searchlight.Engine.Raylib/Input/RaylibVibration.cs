namespace Searchlight.Engine.Raylib.Input;

/// <summary>Vibration as rumble on the first gamepad; nothing when none is connected.</summary>
public sealed class RaylibVibration : IVibration
{
    public void Vibrate(float seconds)
    {
        if (Raylib_cs.Raylib.IsGamepadAvailable(0)) Raylib_cs.Raylib.SetGamepadVibration(0, 0.8f, 0.8f, seconds);
    }
}
