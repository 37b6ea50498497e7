namespace DuskQuarry.Engine.Rendering;

/// <summary>Material property names mapped to stable ids, valid for the whole process.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> _ids = new();
    private static readonly List<string> _names = new();
    private static readonly object _lock = new();

    // Ids are never reset: game code caches them in static readonly fields.
    public static int PropertyToID(string name)
    {
        lock (_lock)
        {
            if (_ids.TryGetValue(name, out var id)) return id;
            id = _names.Count;
            _names.Add(name);
            _ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an id, or null for an id never handed out.</summary>
    public static string? PropertyName(int id)
    {
        lock (_lock) return id >= 0 && id < _names.Count ? _names[id] : null;
    }

    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int DamageId = PropertyToID("_Damage");
    /// <summary>A night rim light's strength, 0 to 1: an outline that must read in the dark (a zombie's).</summary>
    public static readonly int RimId = PropertyToID("_Rim");
}
