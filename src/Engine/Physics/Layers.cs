namespace DuskQuarry.Engine.Physics;

/// <summary>
/// The 32 object layers by name, and which layers collide with which (all by default). The engine names
/// only its built-in layers; a game names its own with SetName.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] _names = new string[32];
    // bit b of _matrix[a] set: layers a and b collide
    private static readonly uint[] _matrix = new uint[32];

    static Layers()
    {
        ResetAll();
        StaticReset.Register(ResetAll);
    }

    private static void ResetAll()
    {
        Array.Fill(_names, "");
        _names[Default] = "Default";
        _names[TransparentFX] = "TransparentFX";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>Names a layer; an empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        if (!Valid(layer)) { Log.Warning($"Layer {layer} is out of range 0..31"); return; }
        _names[layer] = name ?? "";
    }

    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => Valid(layer) ? _names[layer] : "";

    public static void SetCollision(int a, int b, bool collide)
    {
        if (!Valid(a) || !Valid(b)) { Log.Warning($"Layer pair ({a}, {b}) is out of range 0..31"); return; }
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    public static bool Collide(int a, int b) => Valid(a) && Valid(b) && (_matrix[a] & (1u << b)) != 0;

    /// <summary>The layers that collide with this one, as a mask.</summary>
    public static int CollisionMask(int layer) => Valid(layer) ? (int)_matrix[layer] : 0;

    private static bool Valid(int layer) => (uint)layer < 32;
}
