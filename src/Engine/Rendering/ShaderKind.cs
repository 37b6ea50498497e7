namespace DuskQuarry.Engine.Rendering;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Diffuse lighting from the sun and ambient; reads "_Damage" as a flash towards white.</summary>
    Lit,
    /// <summary>Flat base colour, no lighting.</summary>
    Unlit,
    /// <summary>A flat ground ring (range ring): radius "_Length", thickness "_Tricness", centre "_Position".</summary>
    Ring,
    /// <summary>Unlit and alpha blended, drawn after opaque geometry.</summary>
    Transparent,
}
