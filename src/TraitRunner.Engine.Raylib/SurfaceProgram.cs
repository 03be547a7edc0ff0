/*
 * Compiles the surface source once with a given set of switches and looks up the uniform locations
 * by name, so they can be set later without another search; it needs a live GL context.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>One compiled variant of the surface program and the places of its uniforms.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// A location is -1 where the variant has no such uniform: Time without WATER, Texture without
    /// TEXTURED.
    /// </summary>
    public readonly int Mvp, Model, Color, Emission, Mode, LightDir, LightColor, Ambient, CamPos, FogColor, FogRange, Time, Texture;

    public SurfaceProgram(params string[] defines)
    {
        // Both stages take the same switches, because outputs such as litBack or fragUv must be
        // declared on both sides to link.
        Shader = RL.LoadShaderFromMemory(Shaders.WithDefines(Shaders.SurfaceVertex, defines), Shaders.WithDefines(Shaders.SurfaceFragment, defines));
        Mvp = RL.GetShaderLocation(Shader, "mvp");
        Model = RL.GetShaderLocation(Shader, "matModel");
        Color = RL.GetShaderLocation(Shader, "colDiffuse");
        Emission = RL.GetShaderLocation(Shader, "emission");
        Mode = RL.GetShaderLocation(Shader, "mode");
        LightDir = RL.GetShaderLocation(Shader, "lightDir");
        LightColor = RL.GetShaderLocation(Shader, "lightColor");
        Ambient = RL.GetShaderLocation(Shader, "ambient");
        CamPos = RL.GetShaderLocation(Shader, "camPos");
        FogColor = RL.GetShaderLocation(Shader, "fogColor");
        FogRange = RL.GetShaderLocation(Shader, "fogRange");
        Time = RL.GetShaderLocation(Shader, "time");
        Texture = RL.GetShaderLocation(Shader, "texture0");
    }

    public uint Id => Shader.Id;

    /// <summary>
    /// The id and locations must not be used after this.
    /// </summary>
    public void Dispose() => RL.UnloadShader(Shader);
}
