namespace Searchlight.Engine;

/// <summary>The named layer table (indices 0..31) and masks built from it.</summary>
public readonly record struct LayerMask(int value)
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    /// <summary>Solid level geometry.</summary>
    public const int Level = 3;
    public const int Water = 4;
    public const int UI = 5;
    public const int Land = 6;
    public const int Player = 7;
    public const int Default2 = 8;
    public const int Item = 9;
    public const int Effect = 10;

    private static readonly string[] Names = BuildNames();

    /// <summary>A mask with every layer.</summary>
    public static LayerMask Everything => new(~0);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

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
        names[Level] = "Level";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Land] = "Land";
        names[Player] = "Player";
        names[Default2] = "Default2";
        names[Item] = "Item";
        names[Effect] = "Effect";
        return names;
    }
}
