namespace DuskQuarry.Desktop.Rendering;

/// <summary>The host's GLSL 330 programs.</summary>
internal static class ShaderSources
{
    // Lighting is worked out per vertex: the meshes are faceted (each face its own vertices and normal),
    // so a face comes out as it would per pixel, and a software rasteriser shades pixels far cheaper.
    // Sun plus a sky/ground ambient and a faint rim; "_Damage" flashes towards a warm white; then the
    // night grade (a 3 x 3 colour matrix). A rim light of its own ("rim", the material's "_Rim") keeps
    // a crowd's outline readable at night without lifting anything else.
    private const string SurfaceLighting = """
        uniform float damage;
        uniform float lit;
        uniform float rim;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform mat4 grade;
        uniform vec3 nightRim;
        out vec3 fragPos;
        out vec3 fragColor;
        out vec3 fragRim;
        void shade(vec3 world, vec3 normal, vec3 base)
        {
            fragPos = world;
            vec3 c = base;
            fragRim = vec3(0.0);
            if (lit > 0.5)
            {
                vec3 n = normalize(normal);
                float sun = max(dot(n, -sunDir), 0.0);
                vec3 hemi = ambient * mix(0.7, 1.15, n.y * 0.5 + 0.5);
                vec3 v = normalize(viewPos - world);
                float edge = 1.0 - max(dot(n, v), 0.0);
                float e2 = edge * edge;
                c = base * (hemi + sunColor * sun * 0.9) + e2 * edge * 0.18 * sunColor;
                fragRim = nightRim * (rim * e2 * edge);
            }
            float d = clamp(damage, 0.0, 1.0);
            c = mix(c, vec3(1.0, 0.93, 0.9), d * 0.85);
            fragColor = mat3(grade) * c;
        }
        """;

    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + SurfaceLighting + """
        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)), colDiffuse.rgb);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for many copies of one mesh in one draw: each copy's world matrix and colour come
    // as per-instance attributes. Normals turn with it (boxes and spheres only ever take rotations and
    // scales along their own axes, where that stays right for faces).
    public const string SurfaceInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        """ + SurfaceLighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(instanceTransform) * vertexNormal, instanceColor.rgb);
            gl_Position = mvp * world;
        }
        """;

    // Per pixel only what cannot be interpolated: fog by distance (its colour already graded) and the
    // night's vignette by window position; the rim light comes after the fog, so far outlines still read.
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragColor;
        in vec3 fragRim;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float vignette;
        uniform vec2 screenSize;
        out vec4 finalColor;
        void main()
        {
            vec3 c = fragColor;
            if (fogDensity > 0.0)
            {
                float f = exp(-fogDensity * length(viewPos - fragPos));
                c = mix(fogColor, c, clamp(f, 0.0, 1.0));
            }
            c += fragRim;
            if (vignette > 0.0)
            {
                vec2 d = gl_FragCoord.xy / screenSize - vec2(0.5);
                c *= 1.0 - vignette * smoothstep(0.2, 0.75, length(d) * 1.2);
            }
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    // The ring draws a textured quad and only needs its uv.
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
}
