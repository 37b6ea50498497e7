using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>Material property ids the host's shaders read.</summary>
internal static class RenderIds
{
    public static readonly int Color = Shader.ColorId;
    public static readonly int Damage = Shader.DamageId;
    public static readonly int Rim = Shader.RimId;
    public static readonly int Length = Shader.PropertyToID("_Length");
    public static readonly int Position = Shader.PropertyToID("_Position");
    public static readonly int Tricness = Shader.PropertyToID("_Tricness");
    /// <summary>Read for a ring only when it has no "_Tricness" at all.</summary>
    public static readonly int Thickness = Shader.PropertyToID("_Thickness");
}
