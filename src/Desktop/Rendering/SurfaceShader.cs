/*
 * Loads the surface program in a plain or an instanced form, looks up its uniform locations once,
 * and hangs it on a default material. SetFrame sends the values that hold for a whole frame,
 * SetObject those that change with the thing drawn. A uniform keeps its value in the program until
 * it is set again, so SetFrame has to come before the frame's first draw and SetObject before each
 * draw that differs. Each instance loads its own program, so values set on one do not reach
 * another. Raylib needs its window open before the constructor runs.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>The lit/unlit surface program and the Raylib material that carries it.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public RlShader Shader;
    /// <summary>
    /// Holds a copy of the Shader handle, so both name the same GPU program and neither may be used
    /// after Dispose.
    /// </summary>
    public RlMaterial Material;
    /// <summary>Attribute locations of an instanced program's per-copy matrix (four in a row) and colour; -1 for the plain one.</summary>
    public readonly int InstanceTransform = -1, InstanceColor = -1;
    /// <summary>
    /// Only looked up here and never set by this class; the code that draws supplies both values.
    /// </summary>
    public readonly int Mvp, ColorDiffuse;
    private readonly int _damage, _lit, _rim, _sunDir, _sunColor, _ambient, _viewPos, _fogColor, _fogDensity, _grade, _nightRim, _vignette, _screenSize;

    /// <summary>A pale moonlight for the night rim, at full night weight.</summary>
    private static readonly Vector3 NightRimColor = new(0.13f, 0.17f, 0.26f);

    public SurfaceShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.SurfaceInstancedVertex : ShaderSources.SurfaceVertex,
            ShaderSources.SurfaceFragment);
        // A failure is only logged: construction goes on, and a name that is not found gives
        // location -1, which Raylib skips when a value is set.
        if (!Raylib.IsShaderValid(Shader)) Log.Error("the surface shader did not compile; meshes draw flat");
        if (instanced)
        {
            InstanceTransform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            InstanceColor = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        }
        Mvp = Raylib.GetShaderLocation(Shader, "mvp");
        ColorDiffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _damage = Raylib.GetShaderLocation(Shader, "damage");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _rim = Raylib.GetShaderLocation(Shader, "rim");
        _grade = Raylib.GetShaderLocation(Shader, "grade");
        _nightRim = Raylib.GetShaderLocation(Shader, "nightRim");
        _vignette = Raylib.GetShaderLocation(Shader, "vignette");
        _screenSize = Raylib.GetShaderLocation(Shader, "screenSize");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    /// <summary>Light and fog for the frame, from the level's sky settings, and the night's grade.</summary>
    public void SetFrame(Vector3 viewPosRaylib, in NightGrade grade, int width, int height)
    {
        Raylib.SetShaderValueMatrix(Shader, _grade, grade.Matrix);
        // The weight scales the rim, so 0 turns it black and 0.5 gives (0.065, 0.085, 0.13).
        Raylib.SetShaderValue(Shader, _nightRim, NightRimColor * grade.Weight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _vignette, grade.Vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _sunDir, Coords.ToRaylib(SkySettings.sunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, Coords.Rgb(SkySettings.sunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Coords.Rgb(SkySettings.ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosRaylib, ShaderUniformDataType.Vec3);
        // The fog colour is graded here, while the sun and ambient colours go in as they are.
        Raylib.SetShaderValue(Shader, _fogColor, grade.Apply(Coords.Rgb(SkySettings.bottomColor)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, MathF.Max(0f, SkySettings.fogDensity), ShaderUniformDataType.Float);
    }

    public void SetObject(Engine.Rendering.Color color, float damage, bool lit, float rim)
    {
        Raylib.SetShaderValue(Shader, _rim, rim, ShaderUniformDataType.Float);
        // This sets no uniform itself: Raylib sends the albedo map's colour to colDiffuse when it
        // draws a mesh with Material.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Coords.ToRaylib(color);
        Raylib.SetShaderValue(Shader, _damage, damage, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
