using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop.UI;

/// <summary>
/// Draws text from the distance atlas: the fill and, when asked, an outline around it in one pass, each
/// edge one window pixel soft at whatever scale the text is drawn.
/// </summary>
internal sealed class TextShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The atlas holds distances from the edge in atlas pixels (positive inside); the screen derivatives
    // say how many atlas pixels a window pixel spans, which turns them into window pixels. The outline is
    // the glyph grown by outlineWidth window pixels, with the fill laid over it.
    private static readonly string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r * {{GlyphDistanceField.Inside + GlyphDistanceField.Outside:0.0###}} - {{GlyphDistanceField.Outside:0.0###}};
            vec2 atlas = vec2(textureSize(texture0, 0));
            vec2 dx = dFdx(fragTexCoord) * atlas;
            vec2 dy = dFdy(fragTexCoord) * atlas;
            float px = d / max(sqrt(0.5 * (dot(dx, dx) + dot(dy, dy))), 0.001);
            vec4 fill = fragColor * colDiffuse;
            fill.a *= clamp(px + 0.5, 0.0, 1.0);
            float line = outlineColor.a * clamp(px + outlineWidth + 0.5, 0.0, 1.0);
            float a = fill.a + line * (1.0 - fill.a);
            finalColor = vec4((fill.rgb * fill.a + outlineColor.rgb * (line * (1.0 - fill.a))) / max(a, 0.0001), a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _outlineColor, _outlineWidth;
    private Color _color = new(0, 0, 0, 0);
    private float _width;

    private TextShader(Shader shader)
    {
        _shader = shader;
        _outlineColor = Raylib.GetShaderLocation(shader, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(shader, "outlineWidth");
        Raylib.SetShaderValue(shader, _outlineColor, new System.Numerics.Vector4(0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _outlineWidth, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The program, or null when it does not compile here (the caller then keeps plain glyphs).</summary>
    public static TextShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Raylib.IsShaderValid(shader)) return new TextShader(shader);
        Log.Warning("the text shader did not compile; text is drawn from plain glyphs");
        return null;
    }

    /// <summary>Starts drawing text with this outline (width in window pixels; 0 for none).</summary>
    public void Begin(Color outline, float width)
    {
        Raylib.BeginShaderMode(_shader);
        if (outline.A == 0) width = 0f;
        if (width == 0f) outline = new Color(0, 0, 0, 0);
        if (outline.R != _color.R || outline.G != _color.G || outline.B != _color.B || outline.A != _color.A)
        {
            _color = outline;
            Raylib.SetShaderValue(_shader, _outlineColor,
                new System.Numerics.Vector4(outline.R / 255f, outline.G / 255f, outline.B / 255f, outline.A / 255f), ShaderUniformDataType.Vec4);
        }
        if (width != _width)
        {
            _width = width;
            Raylib.SetShaderValue(_shader, _outlineWidth, width, ShaderUniformDataType.Float);
        }
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
