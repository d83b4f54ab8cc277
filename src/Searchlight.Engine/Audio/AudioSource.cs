using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping
/// one-shots. Playback time is kept here in real seconds, so <see cref="isPlaying"/> behaves the same with or
/// without a sound device. Positional sources (spatial blend above 0) are attenuated and panned from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<Voice> voices = new();

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => vol;
        set => vol = Mathf.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Math.Clamp(value, 0.01f, 3f);
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>0 plays flat (interface sounds), 1 fully positional.</summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = Mathf.Clamp01(value);
    }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public bool playOnAwake { get; set; }

    private float vol = 1f;
    private float pitchValue = 1f;
    private float blend;

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool isPlaying => voices.Count > 0;

    /// <summary>Seconds into the main clip, or 0 when it does not play.</summary>
    public float time
    {
        get
        {
            foreach (var v in voices)
                if (!v.OneShot) return v.ElapsedSeconds % MathF.Max(1e-6f, v.Clip.length);
            return 0f;
        }
    }

    /// <summary>Voices sounding now (the main clip counts as one).</summary>
    public int voiceCount => voices.Count;

    protected internal override void Start()
    {
        if (playOnAwake && clip is not null && !isPlaying) Play();
    }

    /// <summary>(Re)starts the main clip from the beginning.</summary>
    public void Play()
    {
        StopMain();
        if (clip is null) return;
        StartVoice(clip, loop, 1f, false);
    }

    /// <summary>Plays a clip once over whatever already sounds, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        StartVoice(oneShot, false, Mathf.Clamp01(volumeScale), true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var output = Output;
        foreach (var v in voices) output.Stop(v.Handle);
        voices.Clear();
    }

    protected internal override void Update() => Advance(Time.unscaledDeltaTime);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Moves playback on by <paramref name="realSeconds"/>: finished voices end, the rest get fresh volume and pan.</summary>
    public void Advance(float realSeconds)
    {
        if (voices.Count == 0) return;
        var output = Output;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.ElapsedSeconds += realSeconds * pitch;
            if (!v.Loop && v.ElapsedSeconds >= v.Clip.length)
            {
                output.Stop(v.Handle);
                voices.RemoveAt(i);
                continue;
            }
            output.Update(v.Handle, SettingsFor(v.VolumeScale));
        }
    }

    /// <summary>Gain 0..1 of a positional source at <paramref name="distance"/> from the listener.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        minDistance = MathF.Max(1e-4f, minDistance);
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : Mathf.Clamp01(1f - (distance - minDistance) / (maxDistance - minDistance));
        return distance >= maxDistance ? minDistance / maxDistance : minDistance / distance;
    }

    private void StartVoice(AudioClip c, bool looping, float volumeScale, bool oneShot)
    {
        var settings = SettingsFor(volumeScale);
        var handle = Output.Start(c, looping, settings);
        voices.Add(new Voice { Handle = handle, Clip = c, Loop = looping, VolumeScale = volumeScale, OneShot = oneShot });
    }

    private void StopMain()
    {
        var output = Output;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].OneShot) continue;
            output.Stop(voices[i].Handle);
            voices.RemoveAt(i);
        }
    }

    private AudioVoiceSettings SettingsFor(float volumeScale)
    {
        var state = AudioState.For(gameObject.Scene.Context);
        var gain = mute ? 0f : vol * volumeScale * state.ListenerVolume;
        var pan = 0f;
        if (blend > 0f && FindListener() is { } listener)
        {
            var offset = transform.position - listener.transform.position;
            var distance = offset.Length();
            var attenuation = Attenuation(distance, minDistance, maxDistance, rolloffMode);
            gain *= Mathf.LerpUnclamped(1f, attenuation, blend);
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listener.transform.right) * blend;
        }
        return new AudioVoiceSettings(gain, pitch, pan);
    }

    private AudioListener? FindListener() => AudioState.For(gameObject.Scene.Context).Listener;

    private IAudioOutput Output => AudioState.For(gameObject.Scene.Context).Output;

    private sealed class Voice
    {
        public int Handle;
        public required AudioClip Clip;
        public bool Loop;
        public bool OneShot;
        public float VolumeScale;
        public float ElapsedSeconds;
    }
}
