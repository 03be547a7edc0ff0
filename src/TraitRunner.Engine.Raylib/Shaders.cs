namespace TraitRunner.Engine.Raylib;

/// <summary>The GLSL 330 programs of the renderer: surfaces (lit, unlit, water) and the sky gradient.</summary>
internal static class Shaders
{
    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeWater = 2;

    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The view is mirrored, so the faces the game calls front reach the rasteriser as clockwise ("back").
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int mode;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse * texture(texture0, fragUv);
            vec3 n = normalize(gl_FrontFacing ? -fragNormal : fragNormal);
            vec3 rgb = base.rgb;
            if (mode != 1)
            {
                // Half-wrapped diffuse keeps the shaded sides soft and bright.
                float d = dot(n, -lightDir);
                float diffuse = clamp(d * 0.8 + 0.2, 0.0, 1.0);
                rgb = base.rgb * (ambient + lightColor * diffuse);
                if (mode == 2)
                {
                    float w = sin(fragWorld.x * 0.55 + time * 1.1) * sin(fragWorld.z * 0.42 - time * 0.8)
                            + 0.5 * sin((fragWorld.x + fragWorld.z) * 1.3 + time * 1.7);
                    rgb *= 0.93 + 0.07 * w;
                    rgb += vec3(0.10) * smoothstep(0.9, 1.4, w);
                }
            }
            rgb += emission;
            float dist = distance(camPos, fragWorld);
            float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(rgb, fogColor.rgb, f), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each pixel's view direction comes from the inverse view-projection; its height picks the gradient.
    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec2 viewport;
        uniform vec3 camPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewport * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - camPos);
            float y = dir.y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(y, 0.0, 1.0), 0.6))
                              : mix(skyHorizon, skyBottom, pow(clamp(-y, 0.0, 1.0), 0.6));
            finalColor = vec4(c, 1.0);
        }
        """;
}
