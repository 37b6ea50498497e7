/*
 * Redirects a frame's scene into an off-screen texture and then draws that texture over the window
 * with the volume's settings as shader uniforms. ActiveVolume is asked first, and a non-null
 * answer leads to Begin, the scene's own drawing and EndAndPresent, in that order. The texture,
 * its size and the uniform locations looked up in the constructor are kept from frame to frame.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// The night grade: when a post volume has weight, the scene is drawn into a texture and copied to the
/// window through the grading program.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private RlShader _shader;
    private RenderTexture2D _target;
    private int _width, _height;
    private readonly int _weight, _tint, _saturation, _vignette, _exposure;
    private bool _valid;

    public PostPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.PostFragment);
        _valid = Raylib.IsShaderValid(_shader);
        if (!_valid) Log.Error("the night grade shader did not compile; nights look like days");
        _weight = Raylib.GetShaderLocation(_shader, "weight");
        _tint = Raylib.GetShaderLocation(_shader, "tint");
        _saturation = Raylib.GetShaderLocation(_shader, "saturation");
        _vignette = Raylib.GetShaderLocation(_shader, "vignette");
        _exposure = Raylib.GetShaderLocation(_shader, "exposure");
    }

    /// <summary>The volume to apply this frame, or null when the scene goes straight to the window.</summary>
    public PostVolume? ActiveVolume()
    {
        // A program that did not compile turns the grade off here, so the scene goes straight to
        // the window.
        if (!_valid) return null;
        var v = PostVolume.active;
        // A weight of 0.001 or less counts as none, which spares the texture and the extra copy.
        return v != null && v.weight > 0.001f ? v : null;
    }

    public void Begin(int width, int height)
    {
        // The texture is remade only when the window size changes or none exists yet (Id 0). The
        // old one is unloaded first, or every resize would leave its GPU memory behind.
        if (_width != width || _height != height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void EndAndPresent(PostVolume volume)
    {
        // Drawing has to return to the window before the quad is drawn, or the texture would be
        // copied into itself.
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(_shader, _weight, volume.weight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _tint, Coords.Rgb(volume.tint), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _saturation, volume.saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _vignette, volume.vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _exposure, volume.exposure, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // render textures are stored bottom-up
        var src = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTexturePro(_target.Texture, src, new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
