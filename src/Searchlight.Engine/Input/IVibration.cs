namespace Searchlight.Engine;

/// <summary>A device that can buzz (gamepad rumble); absent means no vibration.</summary>
public interface IVibration
{
    void Vibrate(float seconds);
}
