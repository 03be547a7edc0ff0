using Raylib_cs;
using TraitRunner.Engine.Effects;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Draws every live particle system and trail in a camera's pass: soft round camera-facing quads and strips, sent
/// through Rlgl's batch (one texture, so one draw per blend mode). Alpha-blended ones first, additive ones last.
/// </summary>
public sealed class EffectsDrawer : IWorldDrawer, IDisposable
{
    private const int RlQuads = 0x0007;

    /// <summary>Quads per run: as many as one buffer of the batch holds.</summary>
    private const int QuadsPerBatch = WindowHost.BatchQuads;

    private readonly TextureCache _textures = new();
    private readonly Rendering.Texture2D _softCircle = Rendering.ProceduralTexture.SoftCircle(64);
    private EffectVertex[] _vertices = new EffectVertex[4096];
    private uint _texture;

    /// <summary>Quads sent in the last pass.</summary>
    public int Quads { get; private set; }

    public void Draw(in WorldDrawContext context)
    {
        Quads = 0;
        var systems = ParticleSystem.Active;
        var trails = TrailRenderer.Active;
        if (systems.Count == 0 && trails.Count == 0) return;

        var mask = context.Camera.cullingMask;
        _texture = _textures.Get(_softCircle).Id;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if ((mask & (1 << t.gameObject.layer)) == 0) continue;
            Reserve((t.pointCount + 1) * 2);
            var n = EffectGeometry.TrailStrip(t, t.transform.position, context.Position, Time.time, _vertices);
            var quads = n / 2 - 1;
            for (var q = 0; q < quads; q += QuadsPerBatch)
            {
                var end = Math.Min(quads, q + QuadsPerBatch);
                Begin(end - q);
                for (var j = q; j < end; j++)
                {
                    var k = j * 2;
                    Emit(_vertices[k]);
                    Emit(_vertices[k + 1]);
                    Emit(_vertices[k + 3]);
                    Emit(_vertices[k + 2]);
                }
                Rlgl.End();
            }
        }
        DrawParticles(systems, context, mask, additive: false);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawParticles(systems, context, mask, additive: true);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems, in WorldDrawContext context, int mask, bool additive)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.additive != additive || s.particleCount == 0 || (mask & (1 << s.gameObject.layer)) == 0) continue;
            Reserve(s.particleCount * 4);
            var n = EffectGeometry.ParticleQuads(s.Particles, context.ScreenRight, context.ScreenUp, _vertices);
            for (var start = 0; start < n; start += QuadsPerBatch * 4)
            {
                var end = Math.Min(n, start + QuadsPerBatch * 4);
                Begin((end - start) / 4);
                for (var k = start; k < end; k++) Emit(_vertices[k]);
                Rlgl.End();
            }
        }
    }

    // Grows only when a bigger effect turns up; steady play reuses the array.
    private void Reserve(int vertices)
    {
        if (_vertices.Length < vertices) _vertices = new EffectVertex[Math.Max(vertices, _vertices.Length * 2)];
    }

    private void Begin(int quads)
    {
        // A full batch is drawn and restarted before a run of quads, never inside one; drawing it forgets the
        // texture, so the texture is set after.
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(RlQuads);
        Quads += quads;
    }

    private static void Emit(in EffectVertex v)
    {
        var c = RaylibRenderer.ToRl(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    public void Dispose() => _textures.Dispose();
}
