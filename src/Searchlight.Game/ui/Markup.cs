namespace Searchlight.Game;

/// <summary>Guards the inline markup of labels against text that came from other clients.</summary>
public static class Markup
{
    /// <summary>Removes every "[" so a remote name cannot open a colour, bold or strike code.</summary>
    public static string StripRemote(string? text) => string.IsNullOrEmpty(text) ? text ?? "" : text.Replace("[", "", StringComparison.Ordinal);

    /// <summary>A colour as the six-hex-digit RGB code used in brackets ("FFA7A7").</summary>
    public static string Hex(Engine.Color color)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"{B(color.r):X2}{B(color.g):X2}{B(color.b):X2}";
    }
}
