using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A sound source on a body: one looping clip with pitch and volume, voiced by an engine audio source of its own,
/// and one-shots that go to the sound manager. Loops are positional, so a runner's gauge is heard where it stands.
/// </summary>
public sealed class PlayerSound : Behaviour
{
    /// <summary>Within this distance a loop is heard at full level.</summary>
    public const float NearMeters = 3f;

    /// <summary>Beyond this distance a loop is no longer heard.</summary>
    public const float FarMeters = 40f;

    /// <summary>Clip the source loops when played (a name the sound manager or the effect library knows).</summary>
    public string clip = "";

    /// <summary>Heard from where the object stands; off for sounds meant for the player's own ears.</summary>
    public bool positional = true;

    private AudioSource? source;
    private float volumeValue = 1f;
    private float pitchValue = 1f;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = value;
            if (source is not null) source.volume = value;
        }
    }

    /// <summary>Playback rate of the loop (1 as made).</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            if (source is not null) source.pitch = value;
        }
    }

    /// <summary>The looping clip is playing.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The engine source that voices the loop (made on first play).</summary>
    public AudioSource? Source => source;

    /// <summary>Starts the looping clip (no restart when already playing).</summary>
    public void Play()
    {
        if (isPlaying) return;
        StartLoop();
    }

    /// <summary>Plays another clip on this source from its start.</summary>
    public void Play(string newClip)
    {
        clip = newClip;
        StartLoop();
    }

    /// <summary>Keeps <paramref name="name"/> looping: starts it unless that clip already plays.</summary>
    public void Loop(string name)
    {
        if (isPlaying && clip == name) return;
        Play(name);
    }

    public void Stop()
    {
        isPlaying = false;
        source?.Stop();
    }

    /// <summary>One shot of <paramref name="shotClip"/> at this source's volume.</summary>
    public void PlayOneShot(string shotClip)
    {
        if (MainManager.HasMM) MainManager.MM.Sound.PlayClip(shotClip, volume);
    }

    protected override void OnDisable() => Stop();

    private void StartLoop()
    {
        isPlaying = true;
        var audio = source ??= MakeSource();
        audio.clip = MainManager.HasMM ? MainManager.MM.Sound.GetClip(clip) : AudioLibrary.Effect(clip);
        audio.volume = volumeValue;
        audio.pitch = pitchValue;
        audio.Play();
    }

    private AudioSource MakeSource()
    {
        var made = gameObject.AddComponent<AudioSource>();
        made.loop = true;
        made.spatialBlend = positional ? 1f : 0f;
        made.rolloffMode = AudioRolloffMode.Linear;
        made.minDistance = NearMeters;
        made.maxDistance = FarMeters;
        return made;
    }
}
