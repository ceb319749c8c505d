namespace Brawlboard.Engine;

/// <summary>
/// A set of the 32 physics layers as bits (bit n is layer n), and the engine's table of layer names.
/// Layers 0 to 7 are the engine's own ("Default", "TransparentFX", "Ignore Raycast", "Water", "UI");
/// the game names its layers 8 to 31 at start with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    public const int FirstGameLayer = 8;

    private static readonly string[] defaultNames = BuildDefaultNames();

    // Names of the running engine's layers; until the game names one, the built-in table serves.
    private static readonly EngineLocal<string[]> names = new();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether the mask holds <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The lowest layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        var table = Table;
        for (int i = 0; i < table.Length; i++)
            if (table[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Table[layer] : "";

    /// <summary>Names one of the game's layers (8 to 31) in the running engine; "" clears the name.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer < FirstGameLayer || layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"the game names layers {FirstGameLayer} to {LayerCount - 1}");
        ArgumentNullException.ThrowIfNull(layerName);
        var table = names.Value ??= (string[])defaultNames.Clone();
        table[layer] = layerName;
    }

    private static string[] Table => names.Value ?? defaultNames;

    private static string[] BuildDefaultNames()
    {
        var table = new string[LayerCount];
        Array.Fill(table, "");
        string[] builtIn = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"];
        builtIn.CopyTo(table, 0);
        return table;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
