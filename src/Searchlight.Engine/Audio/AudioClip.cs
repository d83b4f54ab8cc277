namespace Searchlight.Engine;

/// <summary>
/// A sound made in code: interleaved PCM float samples (-1..1) at a sample rate with a channel count.
/// Backends upload it once (keyed by <see cref="Id"/>).
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A process-wide id for backend caches.</summary>
    public int Id { get; }

    public string name { get; }

    /// <summary>Interleaved samples, channel by channel.</summary>
    public float[] Samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int samples => Samples.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Makes a clip from interleaved samples (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleavedSamples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (interleavedSamples.Length % channels != 0) throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(interleavedSamples));
        return new AudioClip(name, interleavedSamples.ToArray(), channels, frequency);
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
