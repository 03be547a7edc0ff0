using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineColor = TraitRunner.Engine.Color;
using EngineMaterial = TraitRunner.Engine.Rendering.Material;
using EngineMesh = TraitRunner.Engine.Rendering.Mesh;
using EngineRenderTexture = TraitRunner.Engine.Rendering.RenderTexture;
using Camera = TraitRunner.Engine.Rendering.Camera;
using MaterialKind = TraitRunner.Engine.Rendering.MaterialKind;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Draws every camera: the opaque meshes near to far, the water behind them, the sky gradient in the pixels left,
/// blob shadows, the transparent meshes far to near and the extra world drawers, lit by the first directional
/// light with ambient light and distance fog. Meshes go to the GPU once and are shared; still pieces are merged;
/// whatever lies outside the view or wholly beyond the fog is left out.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable, IRenderTextureReadback
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int RlQuads = 0x0007;
    private const float SkyDepth = 0.99999f;

    private struct DrawItem
    {
        public EngineMesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public float Distance;
    }

    // Near to far lets the depth test skip hidden pixels early, which is what a software rasteriser pays for.
    // Sorted as spans with cached comparisons: List.Sort with a comparer makes a delegate every call.
    private static readonly Comparison<DrawItem> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.depth.CompareTo(b.depth);

    private readonly RaylibMeshDevice _device = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures = new();
    private readonly StaticBatcher _batcher = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly List<int> _releasedTargets = new();
    private readonly List<Camera> _cameras = new();
    // Room for what a whole track shows at once from the start, so that the lists never grow in play.
    private const int ItemsReady = 1024;
    private readonly List<DrawItem> _opaque = new(ItemsReady);
    private readonly List<DrawItem> _background = new(ItemsReady / 8);
    private readonly List<DrawItem> _transparent = new(ItemsReady / 4);
    private readonly List<MeshRenderer> _shadowCasters = new(ItemsReady / 8);
    private readonly Plane[] _planes = new Plane[6];
    private readonly Rendering.Texture2D _shadowTexture;

    private readonly SurfaceProgram _plain = new();
    private readonly SurfaceProgram _plainTwoSided = new(Shaders.TwoSided);
    private readonly SurfaceProgram _textured = new(Shaders.Textured);
    private readonly SurfaceProgram _texturedTwoSided = new(Shaders.Textured, Shaders.TwoSided);
    private readonly SurfaceProgram _water = new(Shaders.Water);
    private readonly SurfaceProgram[] _programs;
    private readonly Shader _sky;
    private readonly SkyGrid _skyGrid = new();
    private int _frame;
    private Matrix4x4 _savedProjection, _savedModelView;

    /// <summary>Drawers called in each camera's pass after the transparent meshes (particles, trails).</summary>
    public List<IWorldDrawer> WorldDrawers { get; } = new();

    /// <summary>Draw calls of meshes in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame.</summary>
    public int Triangles { get; private set; }

    public StaticBatcher Batcher => _batcher;

    public RaylibRenderer()
    {
        _meshes = new MeshCache(_device);
        _programs = new[] { _plain, _plainTwoSided, _textured, _texturedTwoSided, _water };
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _shadowTexture = Rendering.ProceduralTexture.SoftCircle(64, 0.15f);
        EngineRenderTexture.Readback = this;
        EngineRenderTexture.Released += OnTargetReleased;
    }

    /// <summary>
    /// Draws all cameras: those with a render texture into it, the others onto the screen (call between
    /// BeginDrawing and EndDrawing). Without any camera the screen is cleared.
    /// </summary>
    public void Render()
    {
        _frame++;
        ReleaseTargets();
        _meshes.Collect(sweepUnreferenced: _frame % 300 == 0);
        if (_frame % 600 == 0) _textures.Sweep();
        _batcher.Update(MeshRenderer.Active);
        // Merged meshes go to the device when they are made, not when they first come into view, so that a level
        // in play uploads (and allocates) nothing as it unrolls.
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
            if (batches[i].Mesh is { } merged) _meshes.Get(merged);
        DrawCalls = 0;
        Triangles = 0;

        _cameras.Clear();
        var all = Camera.allCameras;
        for (var i = 0; i < all.Count; i++) _cameras.Add(all[i]);
        CollectionsMarshal.AsSpan(_cameras).Sort(ByDepth);

        var screenDrawn = false;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.targetTexture is { IsReleased: false } rt)
            {
                var target = Target(rt);
                RL.BeginTextureMode(target);
                DrawCamera(cam, rt.width, rt.height);
                RL.EndTextureMode();
            }
            else
            {
                DrawCamera(cam, Screen.width, Screen.height);
                screenDrawn = true;
            }
            cam.NotifyRendered();
        }
        if (!screenDrawn) RL.ClearBackground(ToRl(new EngineColor(0.1f, 0.1f, 0.12f)));
    }

    /// <summary>The device copy of a render texture, made on first use; read back through <see cref="Read"/>.</summary>
    internal RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (_targets.TryGetValue(rt.Id, out var t)) return t;
        t = RL.LoadRenderTexture(rt.width, rt.height);
        _targets.Add(rt.Id, t);
        return t;
    }

    private void OnTargetReleased(EngineRenderTexture rt)
    {
        lock (_releasedTargets) _releasedTargets.Add(rt.Id);
    }

    private void ReleaseTargets()
    {
        lock (_releasedTargets)
        {
            foreach (var id in _releasedTargets)
                if (_targets.Remove(id, out var t)) RL.UnloadRenderTexture(t);
            _releasedTargets.Clear();
        }
    }

    private void DrawCamera(Camera cam, int width, int height)
    {
        var aspect = height > 0 ? width / (float)height : 1f;
        var view = RenderMath.View(cam);
        var proj = RenderMath.Projection(cam, aspect);
        var vp = view * proj;
        var camPos = cam.transform.position;

        var sky = cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox is { kind: MaterialKind.Sky } skybox ? skybox : null;
        if (sky is not null)
        {
            _skyGrid.Update(sky, vp, camPos);
            RL.ClearBackground(ToRl(_skyGrid.ClearColor));
        }
        else if (cam.clearFlags != CameraClearFlags.Depth) RL.ClearBackground(ToRl(cam.clearColor));

        RenderMath.FrustumPlanes(vp, _planes);
        Gather(cam, camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The mirrored view turns front faces clockwise on screen: cull the other winding.
        Rlgl.SetCullFace(RlCullFaceFront);
        SetFrameUniforms(camPos);
        // Opaque surfaces, the water and the sky replace what is behind them: blending would make a software
        // renderer read back and mix every pixel for nothing.
        Rlgl.DisableColorBlend();

        // Near to far, then the big background planes, then the sky: each pixel hidden by something nearer is
        // skipped by the depth test before it is shaded.
        SurfaceProgram? program = null;
        EngineMaterial? bound = null;
        for (var i = 0; i < _opaque.Count; i++) DrawItemNow(_opaque[i], vp, ref program, ref bound);
        for (var i = 0; i < _background.Count; i++) DrawItemNow(_background[i], vp, ref program, ref bound);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        if (sky is not null) DrawSky();
        Rlgl.EnableColorBlend();

        BeginWorldImmediate(view, proj);
        DrawShadows();

        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            program = null;
            bound = null;
            for (var i = 0; i < _transparent.Count; i++) DrawItemNow(_transparent[i], vp, ref program, ref bound);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }

        if (WorldDrawers.Count > 0)
        {
            Matrix4x4.Invert(view, out var camToWorld);
            var ctx = new WorldDrawContext(cam, view, proj, camPos,
                Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, camToWorld)),
                Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, camToWorld)));
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < WorldDrawers.Count; i++) WorldDrawers[i].Draw(ctx);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        EndWorldImmediate();

        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private void Gather(Camera cam, Vector3 camPos)
    {
        _opaque.Clear();
        _background.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        var mask = cam.cullingMask;
        // Whatever lies wholly beyond the end of the fog would come out in the fog's colour only: not drawn.
        var fogEnd = RenderSettings.fogEndDistance;
        var farthest = RenderSettings.fog && fogEnd > 0f ? fogEnd * fogEnd : float.PositiveInfinity;
        var renderers = MeshRenderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var mat = r.sharedMaterial;
            if (mesh is null || mat is null || mesh.IsReleased || mat.kind == MaterialKind.Sky || mesh.triangleCount == 0) continue;
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var model = r.transform.localToWorldMatrix;
            var worldBounds = mesh.bounds.Transformed(model);
            if (!RenderMath.Intersects(_planes, worldBounds)) continue;
            var nearest = NearestDistance(worldBounds, camPos);
            if (nearest > farthest) continue;
            if (r.castBlobShadow) _shadowCasters.Add(r);
            if (_batcher.IsBatched(r)) continue;
            var item = new DrawItem { Mesh = mesh, Material = mat, Model = model, Distance = nearest };
            if (mat.transparent)
            {
                item.Distance = Vector3.DistanceSquared(worldBounds.center, camPos);
                _transparent.Add(item);
            }
            else if (mat.kind == MaterialKind.Water) _background.Add(item);
            else _opaque.Add(item);
        }
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Mesh is null || (mask & (1 << b.Layer)) == 0) continue;
            if (!RenderMath.Intersects(_planes, b.Mesh.bounds)) continue;
            var nearest = NearestDistance(b.Mesh.bounds, camPos);
            if (nearest > farthest) continue;
            var item = new DrawItem { Mesh = b.Mesh, Material = b.Material, Model = Matrix4x4.Identity, Distance = nearest };
            if (b.Material.kind == MaterialKind.Water) _background.Add(item);
            else _opaque.Add(item);
        }
        CollectionsMarshal.AsSpan(_opaque).Sort(NearToFar);
        CollectionsMarshal.AsSpan(_background).Sort(NearToFar);
        CollectionsMarshal.AsSpan(_transparent).Sort(FarToNear);
    }

    private static float NearestDistance(in Bounds b, Vector3 p) => Vector3.DistanceSquared(Vector3.Clamp(p, b.min, b.max), p);

    private void SetFrameUniforms(Vector3 camPos)
    {
        var light = Light.main;
        var dir = light is not null ? Vector3.Normalize(light.direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lc = light is not null ? light.color * light.intensity : new EngineColor(0.6f, 0.6f, 0.6f);
        var ambient = RenderSettings.ambientLight;
        var fog = RenderSettings.fogColor;
        var lightColor = new Vector3(lc.r, lc.g, lc.b);
        var ambientColor = new Vector3(ambient.r, ambient.g, ambient.b);
        var fogColor = new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1f : 0f);
        var range = new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var t = Time.time;
        var unit = 0;
        // Uniforms belong to a program: each variant gets the frame's values once.
        for (var i = 0; i < _programs.Length; i++)
        {
            var p = _programs[i];
            Rlgl.EnableShader(p.Id);
            SetVec3(p.LightDir, dir);
            SetVec3(p.LightColor, lightColor);
            SetVec3(p.Ambient, ambientColor);
            SetVec3(p.CamPos, camPos);
            Rlgl.SetUniform(p.FogColor, &fogColor, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(p.FogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
            Rlgl.SetUniform(p.Time, &t, (int)ShaderUniformDataType.Float, 1);
            Rlgl.SetUniform(p.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableShader();
    }

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private SurfaceProgram ProgramFor(EngineMaterial mat)
    {
        if (mat.kind == MaterialKind.Water) return _water;
        if (mat.mainTexture is not null) return mat.doubleSided ? _texturedTwoSided : _textured;
        return mat.doubleSided ? _plainTwoSided : _plain;
    }

    private void DrawItemNow(in DrawItem item, in Matrix4x4 vp, ref SurfaceProgram? program, ref EngineMaterial? bound)
    {
        var mat = item.Material;
        var p = ProgramFor(mat);
        if (!ReferenceEquals(p, program))
        {
            program = p;
            bound = null;
            Rlgl.EnableShader(p.Id);
        }
        if (!ReferenceEquals(mat, bound))
        {
            bound = mat;
            var c = new Vector4(mat.color.r, mat.color.g, mat.color.b, mat.color.a);
            Rlgl.SetUniform(p.Color, &c, (int)ShaderUniformDataType.Vec4, 1);
            var e = new Vector3(mat.emission.r, mat.emission.g, mat.emission.b);
            Rlgl.SetUniform(p.Emission, &e, (int)ShaderUniformDataType.Vec3, 1);
            var mode = mat.kind == MaterialKind.Unlit ? Shaders.ModeUnlit : Shaders.ModeLit;
            Rlgl.SetUniform(p.Mode, &mode, (int)ShaderUniformDataType.Int, 1);
            if (mat.mainTexture is { } tex)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(_textures.Get(tex).Id);
            }
            if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
        }
        // GLSL reads matrices column by column: hand over the transposes of the row-vector forms.
        Rlgl.SetUniformMatrix(p.Mvp, Matrix4x4.Transpose(item.Model * vp));
        Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Transpose(item.Model));
        var handle = _meshes.Get(item.Mesh);
        ref var gpu = ref _device[handle];
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        if (_device.IsIndexed(handle)) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, gpu.VertexCount);
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    private void BeginWorldImmediate(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        // Saved and restored whole: Rlgl's push and pop share one stack and switch its transform mode.
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        // Rlgl's matrices are the column-vector form: the transposes of ours.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void EndWorldImmediate()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    private void DrawShadows()
    {
        if (_shadowCasters.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_textures.Get(_shadowTexture).Id);
        Rlgl.Begin(RlQuads);
        for (var i = 0; i < _shadowCasters.Count; i++)
        {
            var r = _shadowCasters[i];
            var b = r.bounds;
            var radius = r.blobShadowRadius > 0f ? r.blobShadowRadius : MathF.Max(b.extents.X, b.extents.Z) * 1.6f;
            var c = new Vector3(b.center.X, b.min.Y + 0.03f, b.center.Z);
            Rlgl.Color4ub(30, 30, 50, 110);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sky grid at the far plane from its first row up; only the pixels that nothing nearer covers are filled.</summary>
    private void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RL.BeginShaderMode(_sky);
        Rlgl.Begin(RlQuads);
        for (var row = _skyGrid.FirstRow; row < SkyGrid.Rows; row++)
        for (var col = 0; col < SkyGrid.Columns; col++)
        {
            SkyVertex(row, col);
            SkyVertex(row, col + 1);
            SkyVertex(row + 1, col + 1);
            SkyVertex(row + 1, col);
        }
        Rlgl.End();
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void SkyVertex(int row, int col)
    {
        var c = ToRl(_skyGrid.At(row, col));
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        // Just inside the far plane, so that the depth test keeps it behind everything drawn.
        Rlgl.Vertex3f(col * 2f / SkyGrid.Columns - 1f, row * 2f / SkyGrid.Rows - 1f, SkyDepth);
    }

    /// <summary>Reads a render texture's pixels, top row first (GL keeps them bottom row first).</summary>
    public bool Read(EngineRenderTexture texture, byte[] destination)
    {
        if (!_targets.TryGetValue(texture.Id, out var target)) return false;
        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = Math.Min(destination.Length, image.Width * image.Height * 4);
            Marshal.Copy((nint)image.Data, destination, 0, bytes);
            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    internal static Raylib_cs.Color ToRl(EngineColor c) =>
        new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (ReferenceEquals(EngineRenderTexture.Readback, this)) EngineRenderTexture.Readback = null;
        EngineRenderTexture.Released -= OnTargetReleased;
        _batcher.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var t in _targets.Values) RL.UnloadRenderTexture(t);
        _targets.Clear();
        foreach (var p in _programs) p.Dispose();
        RL.UnloadShader(_sky);
    }
}
