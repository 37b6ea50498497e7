namespace DuskQuarry.Desktop.Rendering;

/// <summary>The host's GLSL 330 programs.</summary>
internal static class ShaderSources
{
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragUV = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for many copies of one mesh in one draw: each copy's world matrix comes as a
    // per-instance attribute. Normals turn with it (boxes and spheres only ever take rotations and scales
    // along their own axes, where that stays right for faces).
    public const string SurfaceInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragUV = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    // Sun plus a sky/ground ambient; "_Damage" flashes towards a warm white; fog towards the horizon colour.
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        uniform vec4 colDiffuse;
        uniform float damage;
        uniform float lit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 c = base;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float sun = max(dot(n, -sunDir), 0.0);
                vec3 hemi = ambient * mix(0.7, 1.15, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - fragPos);
                float edge = 1.0 - max(dot(n, v), 0.0);
                float rim = edge * edge * edge * 0.18; // a cube by hand: pow is exp and log on a software rasteriser
                c = base * (hemi + sunColor * sun * 0.9) + rim * sunColor;
            }
            float d = clamp(damage, 0.0, 1.0);
            c = mix(c, vec3(1.0, 0.93, 0.9), d * 0.85);
            if (fogDensity > 0.0)
            {
                float f = exp(-fogDensity * length(viewPos - fragPos));
                c = mix(fogColor, c, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    // Shared by the ring and the night pass: both draw a textured quad and only need its uv.
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The quad spans the ring's outer diameter; uv 0..1 across it. The band runs from the radius inwards
    // by the thickness, with soft edges one pixel wide and a faint fill inside.
    public const string RingFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform float radius;
        uniform float thickness;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0 * radius;
            float edge = max(fwidth(r), 0.001);
            float inner = max(radius - thickness, 0.0);
            float band = smoothstep(inner - edge, inner + edge, r) * (1.0 - smoothstep(radius - edge, radius + edge, r));
            float fill = (1.0 - smoothstep(radius - edge, radius + edge, r)) * 0.12;
            float a = max(band, fill) * colDiffuse.a;
            if (a <= 0.003) discard;
            finalColor = vec4(colDiffuse.rgb, a);
        }
        """;

    // The night grade: tint, desaturate, expose and vignette, each scaled by the volume's weight.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float weight;
        uniform vec3 tint;
        uniform float saturation;
        uniform float vignette;
        uniform float exposure;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float w = clamp(weight, 0.0, 1.0);
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            vec3 graded = mix(vec3(grey), c, saturation) * tint * exposure;
            vec2 d = fragTexCoord - vec2(0.5);
            float v = 1.0 - vignette * smoothstep(0.2, 0.75, length(d) * 1.2);
            graded *= v;
            finalColor = vec4(mix(c, graded, w), 1.0);
        }
        """;
}
