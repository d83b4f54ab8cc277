using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Text in the world (name tags, signs) that turns to face the camera, drawn with a dark shadow copy behind it
/// so it reads on any background.
/// </summary>
public sealed class TextMesh : Renderer
{
    public TextMesh() => castShadows = false;

    public string text { get; set; } = "";

    /// <summary>World height of one line of text in units.</summary>
    public float characterSize { get; set; } = 0.5f;

    /// <summary>Pixel size of the glyph atlas the text is drawn from (sharpness, not size in the world).</summary>
    public int fontSize { get; set; } = 48;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line height as a multiple of <see cref="characterSize"/>.</summary>
    public float lineSpacing { get; set; } = 1.1f;

    public bool faceCamera { get; set; } = true;

    public bool shadow { get; set; } = true;

    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Shadow offset as a fraction of <see cref="characterSize"/> (right, down).</summary>
    public float shadowOffset { get; set; } = 0.06f;

    /// <summary>Drawn on top of the scene (not hidden behind walls).</summary>
    public bool alwaysOnTop { get; set; }

    public override Bounds bounds
    {
        get
        {
            var lines = Math.Max(1, text.Count(static c => c == '\n') + 1);
            var longest = text.Split('\n').Max(static l => l.Length);
            var s = transform.lossyScale;
            var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var r = MathF.Max(longest * characterSize, lines * characterSize * lineSpacing) * scale;
            return new Bounds(transform.position, new Vector3(r * 2f));
        }
    }
}
