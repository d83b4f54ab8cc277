namespace Searchlight.Game;

/// <summary>A mono mix being synthesised. A looping buffer wraps writes past its end round to its start, so tails of the last notes sound at the loop's start.</summary>
public sealed class SynthBuffer
{
    public SynthBuffer(double seconds, int rate, bool loop = false)
    {
        Rate = rate;
        Loop = loop;
        Data = new float[Math.Max(1, (int)Math.Round(seconds * rate))];
    }

    public float[] Data { get; }

    /// <summary>Samples per second.</summary>
    public int Rate { get; }

    public bool Loop { get; }

    public double Seconds => (double)Data.Length / Rate;

    /// <summary>Mixes <paramref name="value"/> into sample <paramref name="index"/> (wrapped when looping, dropped outside otherwise).</summary>
    public void Add(int index, float value)
    {
        if (Loop)
        {
            // Nearly every write is inside; the wrap is a subtraction for the tails just past the end.
            if (index >= Data.Length) index -= Data.Length;
            if ((uint)index >= (uint)Data.Length) index = ((index % Data.Length) + Data.Length) % Data.Length;
        }
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }
}
