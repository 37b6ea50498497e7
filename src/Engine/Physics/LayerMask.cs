/*
 * Wraps an int whose bit n stands for layer n, so masks pass freely between this type and the int
 * parameters of queries; name lookups go to Layers.
 */
namespace DuskQuarry.Engine.Physics;

/// <summary>A set of layers as bits; converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The range check matters because C# uses only the low five bits of the shift count: without
    /// it, layer 33 would test layer 1.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        // "Water" (4) and "UI" (5) give 16 | 32 = 48; repeated names change nothing, and no names
        // give 0.
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) { Log.Warning($"Unknown layer name '{name}'"); continue; }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
