using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>Shared lit materials, one per colour, so a scene of many blocks keeps few materials.</summary>
public static class Materials
{
    private static readonly Dictionary<Color, Material> _lit = new();
    private static readonly Dictionary<Color, Material> _unlit = new();
    private static readonly Dictionary<Color, Material> _outlined = new();
    private static readonly object _lock = new();

    public static Material Lit(Color color)
    {
        lock (_lock)
        {
            if (!_lit.TryGetValue(color, out var m)) _lit[color] = m = new Material(ShaderKind.Lit, color, "Lit " + color);
            return m;
        }
    }

    /// <summary>Lit, with a pale rim light at night: what must stand out of the dark ground as a shape (a zombie).</summary>
    public static Material Outlined(Color color)
    {
        lock (_lock)
        {
            if (!_outlined.TryGetValue(color, out var m))
            {
                _outlined[color] = m = new Material(ShaderKind.Lit, color, "Outlined " + color);
                m.SetFloat(Shader.RimId, 1f);
            }
            return m;
        }
    }

    /// <summary>Flat colour that ignores the light: glowing eyes, sparks, marks that must read at night.</summary>
    public static Material Unlit(Color color)
    {
        lock (_lock)
        {
            if (!_unlit.TryGetValue(color, out var m)) _unlit[color] = m = new Material(ShaderKind.Unlit, color, "Unlit " + color);
            return m;
        }
    }

    /// <summary>A material of its own, for renderers that flash or tint alone.</summary>
    public static Material Own(Color color, ShaderKind shader = ShaderKind.Lit) => new(shader, color);
}
