using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>Material property ids the host's shaders read.</summary>
internal static class RenderIds
{
    public static readonly int Color = Shader.ColorId;
    public static readonly int Damage = Shader.DamageId;
    public static readonly int Length = Shader.PropertyToID("_Length");
    public static readonly int Position = Shader.PropertyToID("_Position");
    public static readonly int Tricness = Shader.PropertyToID("_Tricness");
}
