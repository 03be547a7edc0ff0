namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The GLSL 330 programs of the renderer. Surfaces are lit and fogged per vertex, so that a software rasteriser
/// spends almost nothing per pixel; variants add a texture, two-sided lighting or the water's moving shading.
/// The sky is a grid of vertex colours.
/// </summary>
internal static class Shaders
{
    public const int ModeLit = 0;
    public const int ModeUnlit = 1;

    public const string Textured = "TEXTURED";
    public const string TwoSided = "TWO_SIDED";
    public const string Water = "WATER";

    /// <summary>The surface program's source with the given variant switches defined.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        var head = "#version 330\n";
        foreach (var d in defines) head += "#define " + d + "\n";
        return head + source;
    }

    // The view is mirrored, so the faces the game calls front reach the rasteriser as clockwise ("back"):
    // the two-sided variant lights GL's front faces with the normal turned round.
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int mode;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 litFront;
        #ifdef TWO_SIDED
        out vec4 litBack;
        #endif
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #if defined(TEXTURED) || defined(WATER)
        out float fogAmount;
        #endif
        #ifdef WATER
        out vec2 waterXz;
        #endif

        vec4 shade(vec4 base, vec3 n, float fog)
        {
            vec3 rgb = base.rgb;
            if (mode != 1)
            {
                // Half-wrapped diffuse keeps the shaded sides soft and bright.
                float diffuse = clamp(dot(n, -lightDir) * 0.8 + 0.2, 0.0, 1.0);
                rgb = rgb * (ambient + lightColor * diffuse);
            }
        #if defined(TEXTURED) || defined(WATER)
            return vec4(rgb, base.a); // the fragment adds emission and fog after its own colour
        #else
            return vec4(mix(rgb + emission, fogColor.rgb, fog), base.a);
        #endif
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            vec4 base = vertexColor * colDiffuse;
            float dist = distance(camPos, world.xyz);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            litFront = shade(base, n, fog);
        #ifdef TWO_SIDED
            litBack = shade(base, -n, fog);
        #endif
        #ifdef TEXTURED
            fragUv = vertexTexCoord;
        #endif
        #if defined(TEXTURED) || defined(WATER)
            fogAmount = fog;
        #endif
        #ifdef WATER
            waterXz = world.xz;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        in vec4 litFront;
        #ifdef TWO_SIDED
        in vec4 litBack;
        #endif
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #if defined(TEXTURED) || defined(WATER)
        in float fogAmount;
        uniform vec3 emission;
        uniform vec4 fogColor;
        #endif
        #ifdef WATER
        in vec2 waterXz;
        uniform float time;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = litFront;
        #ifdef TWO_SIDED
            if (gl_FrontFacing) c = litBack;
        #endif
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragUv);
            c = vec4(mix(c.rgb * t.rgb + emission, fogColor.rgb, fogAmount), c.a * t.a);
        #endif
        #ifdef WATER
            // Two crossing swells, slowly moving, with a glint on their crests.
            float w = sin(waterXz.x * 0.55 + time * 1.1) * sin(waterXz.y * 0.42 - time * 0.8);
            vec3 rgb = c.rgb * (0.94 + 0.06 * w) + vec3(0.25) * max(w - 0.6, 0.0);
            c = vec4(mix(rgb + emission, fogColor.rgb, fogAmount), c.a);
        #endif
            finalColor = c;
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
