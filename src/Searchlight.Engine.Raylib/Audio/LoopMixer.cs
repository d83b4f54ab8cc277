using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Audio;

/// <summary>
/// Plays looping clips (the music, a player's hum) on one audio stream that the device's own thread fills: every
/// voice's read position wraps round its clip inside the fill, so a loop goes straight on from its last sample to its
/// first and never waits for the game's next frame to be restarted. Nothing is uploaded to the device; the voices
/// read the clips' samples where they are.
/// </summary>
internal sealed unsafe class LoopMixer : IDisposable
{
    /// <summary>Frames per second of the stream (the device converts it to its own rate).</summary>
    public const int Rate = 48000;

    // Gain changes are spread over this many frames, and a stopped voice fades out over them, so neither clicks.
    private const int RampFrames = Rate / 200;

    // The device's callback carries no user data, so it finds the one mixer here.
    private static LoopMixer? current;

    private readonly object gate = new();
    private readonly Dictionary<int, LoopVoice> voices = new();
    private readonly List<int> ended = new();
    private readonly AudioStream stream;

    private LoopMixer(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the stream on the open device and starts it (silent until a voice plays).</summary>
    public static LoopMixer Open()
    {
        var stream = Raylib_cs.Raylib.LoadAudioStream(Rate, 32, 2);
        var mixer = new LoopMixer(stream);
        current = mixer;
        Raylib_cs.Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return mixer;
    }

    /// <summary>Starts a looping voice from the clip's first frame.</summary>
    public void Start(int id, AudioClip clip, AudioVoiceSettings settings)
    {
        var voice = new LoopVoice(clip);
        voice.Set(settings);
        lock (gate) voices[id] = voice;
    }

    /// <summary>True when the voice plays here.</summary>
    public bool Has(int id)
    {
        lock (gate) return voices.ContainsKey(id);
    }

    public void Update(int id, AudioVoiceSettings settings)
    {
        lock (gate)
            if (voices.TryGetValue(id, out var v)) v.Set(settings);
    }

    /// <summary>Fades the voice out over a few milliseconds; the fill drops it when it is silent.</summary>
    public void Stop(int id)
    {
        lock (gate)
            if (voices.TryGetValue(id, out var v)) v.Stopping = true;
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.StopAudioStream(stream);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        lock (gate) voices.Clear();
        if (current == this) current = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        output.Clear();
        try
        {
            current?.Mix(output);
        }
        catch (Exception)
        {
            // Nothing may escape into the device thread; a failed fill is one buffer of silence.
            output.Clear();
        }
    }

    private void Mix(Span<float> output)
    {
        lock (gate)
        {
            foreach (var (id, v) in voices)
                if (v.MixInto(output)) ended.Add(id);
            foreach (var id in ended) voices.Remove(id);
            ended.Clear();
        }
    }

    /// <summary>One looping clip being played: where it reads, and the gains it is heading for.</summary>
    private sealed class LoopVoice(AudioClip clip)
    {
        private readonly float[] samples = clip.Samples;
        private readonly int channels = clip.channels;
        private readonly int frames = clip.samples;
        private readonly double baseStep = (double)clip.frequency / Rate;
        private double position;
        private float left, right, targetLeft, targetRight;
        private double step;

        public bool Stopping;

        public void Set(AudioVoiceSettings s)
        {
            var gain = Math.Clamp(s.Volume, 0f, 1f);
            var pan = Math.Clamp(s.Pan, -1f, 1f);
            // The same sine-like pan law the device applies to its other sounds, scaled so the centre is unchanged.
            targetLeft = gain * PanLevel(0.5f - 0.5f * pan) / PanLevel(0.5f);
            targetRight = gain * PanLevel(0.5f + 0.5f * pan) / PanLevel(0.5f);
            step = baseStep * Math.Clamp(s.Pitch, 0.01f, 4f);
        }

        /// <summary>Adds this voice into a stereo buffer; true once it has faded out after a stop.</summary>
        public bool MixInto(Span<float> output)
        {
            if (frames == 0) return true;
            var n = output.Length / 2;
            var toLeft = Stopping ? 0f : targetLeft;
            var toRight = Stopping ? 0f : targetRight;
            var ramp = Math.Min(n, RampFrames);
            var dLeft = (toLeft - left) / ramp;
            var dRight = (toRight - right) / ramp;
            for (var i = 0; i < n; i++)
            {
                if (i < ramp)
                {
                    left += dLeft;
                    right += dRight;
                }
                else
                {
                    left = toLeft;
                    right = toRight;
                }
                var a = Read(0);
                var b = channels == 2 ? Read(1) : a;
                output[2 * i] += a * left;
                output[2 * i + 1] += b * right;
                position += step;
                if (position >= frames) position -= frames * Math.Floor(position / frames);
            }
            return Stopping && left == 0f && right == 0f;
        }

        // Four-point cubic (Hermite) interpolation between frames; the neighbours wrap, so the seam reads as any other spot.
        private float Read(int channel)
        {
            var i = (int)position;
            var t = (float)(position - i);
            var xm1 = Frame(i - 1, channel);
            var x0 = Frame(i, channel);
            var x1 = Frame(i + 1, channel);
            var x2 = Frame(i + 2, channel);
            var c1 = 0.5f * (x1 - xm1);
            var c2 = xm1 - 2.5f * x0 + 2f * x1 - 0.5f * x2;
            var c3 = 0.5f * (x2 - xm1) + 1.5f * (x0 - x1);
            return ((c3 * t + c2) * t + c1) * t + x0;
        }

        private float Frame(int index, int channel)
        {
            if ((uint)index >= (uint)frames) index = ((index % frames) + frames) % frames;
            return samples[index * channels + channel];
        }

        private static float PanLevel(float x) => 0.5f * x * (3f - x * x);
    }
}
