namespace Searchlight.Game;

/// <summary>
/// The fan of sweep rays: four lines of n + 1 rays crossing at the beam axis, <see cref="PlusAngle"/> degrees
/// apart, each line starting at <see cref="AngleClear"/>.
/// </summary>
public readonly record struct SearcherFan(int N, float PlusAngle, int Slice1, int Slice2, int Slice3, int HitCount, float AngleClear)
{
    /// <summary>The fan before any cone is computed: 48° in steps of 4.</summary>
    public static SearcherFan Default => new(12, 4f, 13, 26, 39, 52, -24f);

    /// <summary>
    /// The fan for a cone of <paramref name="angle"/> degrees; the controlling client of a human searcher
    /// uses 0.85 of it. A very narrow cone still gets one step per line, so the step never divides by zero.
    /// </summary>
    public static SearcherFan For(float angle, bool controllingHuman)
    {
        if (controllingHuman) angle *= 0.85f;
        var n = Math.Max(1, (int)(angle * 0.25f));
        return new SearcherFan(n, angle / n, n + 1, 2 * n + 2, 3 * n + 3, 4 * n + 4, -(2 * n + 1));
    }

    /// <summary>
    /// The cone angle for a searcher at <paramref name="height"/>: base angle, 7 more in the last 45 seconds,
    /// narrower with height and with every searcher in the room, widened by Plus, never above 88.
    /// </summary>
    public static float ConeAngle(float baseAngle, bool limit45, float height, int searcherCount, float plusRatio)
    {
        var angle = baseAngle + (limit45 ? 7f : 0f) - 1.61f * height - searcherCount;
        if (plusRatio >= 1f) angle *= plusRatio;
        return MathF.Min(angle, 88f);
    }

    /// <summary>Range of the light before its 1.15 factor: longer the higher the searcher flies.</summary>
    public static float LightRange(float height) => 1.4f * height + 5f;

    /// <summary>Base cone angle of a searcher grade (grade 0 keeps 48).</summary>
    public static float BaseAngle(int grade) => grade <= 0 ? 48f : StaticManager.Searcher_Angle_Grade * Math.Min(grade, 8) + 49f;
}
