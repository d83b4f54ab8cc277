namespace Searchlight.Engine;

/// <summary>An output that makes no sound (headless, or no sound device); playback timing is kept by the engine.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private int next;

    public bool IsAvailable => false;

    public int Start(AudioClip clip, bool loop, AudioVoiceSettings settings) => ++next;

    public void Update(int voice, AudioVoiceSettings settings)
    {
    }

    public void Stop(int voice)
    {
    }
}
