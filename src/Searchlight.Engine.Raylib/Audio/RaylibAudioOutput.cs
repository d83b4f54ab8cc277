using Raylib_cs;

namespace Searchlight.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. A one-shot clip is uploaded once from its PCM samples, and every voice plays
/// on an alias of it so the same clip can overlap itself; looping clips play on <see cref="LoopStreams"/>, which wrap
/// them without a gap and upload nothing. Without a device it stays silent after one log line.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, ClipSounds> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private LoopStreams? loops;
    private int nextVoice;

    private RaylibAudioOutput(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the default sound device; <paramref name="log"/> gets one line when there is none.</summary>
    public static RaylibAudioOutput Open(Action<string> log)
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        log("no sound device; the game runs silently");
        return new RaylibAudioOutput(false);
    }

    public int Start(AudioClip clip, bool loop, AudioVoiceSettings settings)
    {
        var id = ++nextVoice;
        if (!IsAvailable || clip.samples == 0) return id;
        if (loop)
        {
            loops ??= new LoopStreams();
            loops.Start(id, clip, settings);
            return id;
        }
        var sounds = ClipFor(clip);
        var sound = sounds.Rent();
        Apply(sound, settings);
        Raylib_cs.Raylib.PlaySound(sound);
        voices[id] = new Voice(clip.Id, sound);
        return id;
    }

    /// <summary>Clips uploaded to the device (one-shots only: loops are read where they are).</summary>
    public int UploadedClips => clips.Count;

    public void Update(int voice, AudioVoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v)) Apply(v.Sound, settings);
        else loops?.Update(voice, settings);
    }

    public void Stop(int voice)
    {
        loops?.Stop(voice);
        if (!voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Sound);
        if (clips.TryGetValue(v.ClipId, out var sounds)) sounds.Return(v.Sound);
    }

    private static void Apply(Sound sound, AudioVoiceSettings s) => Apply(sound.Stream, s);

    /// <summary>Sets a playing stream's volume, pitch and pan (-1 left … 1 right).</summary>
    internal static void Apply(AudioStream stream, AudioVoiceSettings s)
    {
        Raylib_cs.Raylib.SetAudioStreamVolume(stream, Math.Clamp(s.Volume, 0f, 1f));
        Raylib_cs.Raylib.SetAudioStreamPitch(stream, Math.Clamp(s.Pitch, 0.01f, 4f));
        // Raylib's pan runs 0..1 with 0.5 in the middle and 1 fully left (its mixer gives the pan value to the left channel).
        Raylib_cs.Raylib.SetAudioStreamPan(stream, Math.Clamp(0.5f - 0.5f * s.Pan, 0f, 1f));
    }

    private ClipSounds ClipFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var sounds)) return sounds;
        Sound baseSound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames, despite the binding's name
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            baseSound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        sounds = new ClipSounds(baseSound);
        clips[clip.Id] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Raylib_cs.Raylib.StopSound(v.Sound);
        voices.Clear();
        loops?.Dispose();
        loops = null;
        foreach (var c in clips.Values) c.Dispose();
        clips.Clear();
        if (IsAvailable) Raylib_cs.Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(int ClipId, Sound Sound);

    /// <summary>The uploaded clip and its aliases: one per voice sounding at once, reused when free.</summary>
    private sealed class ClipSounds(Sound baseSound) : IDisposable
    {
        private readonly Stack<Sound> free = new();
        private readonly List<Sound> aliases = new();
        private bool baseInUse;

        public Sound Rent()
        {
            if (!baseInUse)
            {
                baseInUse = true;
                return baseSound;
            }
            if (free.Count > 0) return free.Pop();
            var alias = Raylib_cs.Raylib.LoadSoundAlias(baseSound);
            aliases.Add(alias);
            return alias;
        }

        public void Return(Sound sound)
        {
            if (sound.Stream.Buffer == baseSound.Stream.Buffer) baseInUse = false;
            else free.Push(sound);
        }

        public void Dispose()
        {
            foreach (var a in aliases) Raylib_cs.Raylib.UnloadSoundAlias(a);
            Raylib_cs.Raylib.UnloadSound(baseSound);
        }
    }
}
