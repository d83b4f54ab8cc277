namespace Searchlight.Engine;

/// <summary>
/// The named layer table (indices 0..31) and masks built from it. The engine names its own built-in layers;
/// a game names the rest with <see cref="Define"/> when its assembly loads.
/// </summary>
public readonly record struct LayerMask(int value)
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = BuildNames();
    private static readonly Lock Gate = new();

    /// <summary>A mask with every layer.</summary>
    public static LayerMask Everything => new(~0);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>Names layer <paramref name="layer"/>; the same name twice is fine, a different one for a named layer is a mistake.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            if (Names[layer].Length > 0 && Names[layer] != name)
                throw new InvalidOperationException($"Layer {layer} is already named \"{Names[layer]}\".");
            var other = Array.IndexOf(Names, name);
            if (other >= 0 && other != layer) throw new InvalidOperationException($"\"{name}\" already names layer {other}.");
            Names[layer] = name;
        }
    }

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>Mask of the named layers; unknown names are ignored.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var index = NameToLayer(n);
            if (index >= 0) mask |= 1 << index;
        }
        return new LayerMask(mask);
    }

    public static LayerMask Of(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return new LayerMask(mask);
    }

    private static string[] BuildNames()
    {
        var names = new string[32];
        for (var i = 0; i < names.Length; i++) names[i] = "";
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }
}
