namespace Searchlight.Engine.Raylib.Ui;

/// <summary>One widget's share of a measured UI: the signature of what it draws and the box of cells it touches (empty when C0 &gt; C1).</summary>
internal readonly record struct UiPenItem(ulong Signature, int C0, int R0, int C1, int R1)
{
    /// <summary>This box grown to include cells <paramref name="c0"/>..<paramref name="c1"/> × <paramref name="r0"/>..<paramref name="r1"/>.</summary>
    public UiPenItem Grown(int c0, int r0, int c1, int r1) =>
        this with { C0 = Math.Min(C0, c0), R0 = Math.Min(R0, r0), C1 = Math.Max(C1, c1), R1 = Math.Max(R1, r1) };
}
