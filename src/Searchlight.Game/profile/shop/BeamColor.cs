using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The light cone of the searcher preview: the spot light and its visible beam share one colour.</summary>
public sealed class BeamColor : Behaviour
{
    /// <summary>The spot light that lights the preview stage.</summary>
    public Light? _light;

    /// <summary>The visible beam.</summary>
    public VolumetricBeam? _VLight;

    /// <summary>The colour last set.</summary>
    public Color Current { get; private set; } = Color.white;

    /// <summary>Colours light and beam; darker colours get the brighter beam the round uses, so the preview matches play.</summary>
    public void SetColor(Color color)
    {
        Current = color;
        if (_light is not null) _light.color = color;
        if (_VLight is not null)
        {
            _VLight.color = color;
            _VLight.intensityGlobal = Player.BeamIntensity(color);
        }
    }
}
