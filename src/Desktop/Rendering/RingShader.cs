/*
 * Pairs the ring program with a default material that uses it, so a quad drawn with that material
 * shows a ring. Set has to run before each ring's draw, because colour, radius and thickness stay
 * in the one material and program until the next call.
 */
using DuskQuarry.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>The ground ring program: a band of some thickness inside a radius, drawn on a quad.</summary>
internal sealed unsafe class RingShader : IDisposable
{
    public RlShader Shader;
    public RlMaterial Material;
    private readonly int _radius, _thickness;

    public RingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.RingFragment);
        if (!Raylib.IsShaderValid(Shader)) Log.Error("the ring shader did not compile");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _radius = Raylib.GetShaderLocation(Shader, "radius");
        _thickness = Raylib.GetShaderLocation(Shader, "thickness");
    }

    public void Set(Engine.Rendering.Color color, float radius, float thickness)
    {
        // The colour travels in the material's albedo map, which DrawMesh hands to the program as
        // its diffuse colour; the two sizes are plain uniforms.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Coords.ToRaylib(color);
        Raylib.SetShaderValue(Shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _thickness, thickness, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
