using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher item whose humming follows the searcher's light around while it lasts.</summary>
public abstract class HummingSearcherEffect(float seconds) : TimedEffect(seconds, graded: false)
{
    /// <summary>Seconds between moves of the hum; often enough to follow the light, cheap enough for bots.</summary>
    private const float PlaceSeconds = 0.3f;

    /// <summary>The object the humming sound sits on.</summary>
    public Transform? Audio;

    /// <summary>The hum itself, looping on <see cref="Audio"/> until the item ends.</summary>
    public PlayerSound? Hum;

    protected override void OnBegin(Player owner)
    {
        PlaceAudio();
        Hum?.Play();
        InvokeRepeating(PlaceAudio, PlaceSeconds, PlaceSeconds);
    }

    private void PlaceAudio()
    {
        if (Audio is not null && PC is not null) Audio.position = SoundAnchor.For(PC);
    }
}
