namespace Searchlight.Engine;

/// <summary>How a surface looks: colour with alpha, glow, blending and an optional procedural texture.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => this.color = color;

    public string name { get; set; } = "Material";

    /// <summary>Base colour; alpha is used when <see cref="transparent"/> is set.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off by itself (added after lighting).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Blends by alpha and is drawn after opaque geometry, far to near.</summary>
    public bool transparent { get; set; }

    /// <summary>Adds its colour to what is behind it (beams, glows); unlit and never writes depth.</summary>
    public bool additive { get; set; }

    /// <summary>Ignores lights and fog (signs, effects).</summary>
    public bool unlit { get; set; }

    /// <summary>Draws both sides of each face.</summary>
    public bool doubleSided { get; set; }

    public ProceduralTexture texture { get; set; }

    /// <summary>Texture repeats per unit of the mesh's texture coordinates.</summary>
    public float textureScale { get; set; } = 1f;

    /// <summary>The colour's alpha, as a shortcut for fading.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>True when the renderer must blend this material (transparent with alpha below one, or additive).</summary>
    public bool IsBlended => additive || (transparent && color.a < 0.999f);

    public Material Clone() => (Material)MemberwiseClone();
}
