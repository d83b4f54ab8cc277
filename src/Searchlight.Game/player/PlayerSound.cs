using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A sound source on a body: one looping clip with pitch and volume, and one-shots that go to the sound
/// manager. Its play state is what the game logic relies on; the audio backend voices it.
/// </summary>
public sealed class PlayerSound : Behaviour
{
    /// <summary>Clip the source loops when played.</summary>
    public string clip = "";

    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>The looping clip is playing.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Starts the looping clip (no restart when already playing).</summary>
    public void Play() => isPlaying = true;

    /// <summary>Plays another clip on this source from its start.</summary>
    public void Play(string newClip)
    {
        clip = newClip;
        isPlaying = true;
    }

    public void Stop() => isPlaying = false;

    /// <summary>One shot of <paramref name="shotClip"/> at this source's volume.</summary>
    public void PlayOneShot(string shotClip)
    {
        if (MainManager.HasMM) MainManager.MM.Sound.PlayClip(shotClip, volume);
    }
}
