namespace Searchlight.Engine;

/// <summary>Device feedback for the current engine instance.</summary>
public static class Handheld
{
    /// <summary>Length of one vibration in seconds.</summary>
    public const float VibrationSeconds = 0.4f;

    /// <summary>One short vibration on the active device, if it can vibrate.</summary>
    public static void Vibrate() => EngineContext.Current.Services.Get<IVibration>()?.Vibrate(VibrationSeconds);
}
