namespace Loom.Physics;

/// <summary>A set of layers as bits (bit n = layer n), with the engine's layer names.</summary>
public struct LayerMask
{
    private static readonly string[] Names = CreateDefaultNames();

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => Includes(Value, layer);

    /// <summary>The one layer test of the engine: whether <paramref name="mask"/> has bit <paramref name="layer"/> (0..31).</summary>
    public static bool Includes(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a user layer (8..31); built-in layers 0..7 keep theirs.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 8 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "user layers are 8 to 31");
        Names[layer] = name ?? "";
    }

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
