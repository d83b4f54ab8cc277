namespace Searchlight.Game.Tests;

/// <summary>A random source that answers from scripts: integer draws from one queue, float draws from another.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> ints;
    private readonly Queue<double> doubles;

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<double>? doubles = null)
    {
        this.ints = new Queue<int>(ints ?? []);
        this.doubles = new Queue<double>(doubles ?? []);
    }

    public override int Next(int minValue, int maxValue)
    {
        var v = ints.Dequeue();
        Assert.InRange(v, minValue, maxValue - 1);
        return v;
    }

    public override double NextDouble() => doubles.Dequeue();
}
