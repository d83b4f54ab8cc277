namespace Searchlight.Engine;

/// <summary>
/// The sound device behind audio sources. The engine keeps the truth about what plays and for how long
/// (so game logic reads the same state headless); an output only makes it audible.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened (everything stays silent).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns a handle for it.</summary>
    int Start(AudioClip clip, bool loop, AudioVoiceSettings settings);

    /// <summary>Changes a playing voice (volume after listener distance, pitch, pan).</summary>
    void Update(int voice, AudioVoiceSettings settings);

    void Stop(int voice);
}
