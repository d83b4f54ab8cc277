namespace Searchlight.Engine;

/// <summary>
/// Graphics quality of the current engine instance: level 0 is full quality, level 1 is the low mode
/// (no shadows, fewer effects).
/// </summary>
public static class QualitySettings
{
    /// <summary>The low-quality level.</summary>
    public const int LowLevel = 1;

    public static readonly IReadOnlyList<string> names = ["High", "Low"];

    private static QualityState State
    {
        get
        {
            var services = EngineContext.Current.Services;
            var state = services.Get<QualityState>();
            if (state is null)
            {
                state = new QualityState();
                services.Set(state);
            }
            return state;
        }
    }

    public static int GetQualityLevel() => State.Level;

    public static void SetQualityLevel(int level) => State.Level = Math.Clamp(level, 0, names.Count - 1);

    /// <summary>True when the sun casts shadows at the current level.</summary>
    public static bool shadows => State.Level < LowLevel;

    /// <summary>True at the low level.</summary>
    public static bool lowMode => State.Level >= LowLevel;

    /// <summary>Dust and particle amounts are multiplied by this.</summary>
    public static float effectScale => State.Level >= LowLevel ? 0.5f : 1f;
}
