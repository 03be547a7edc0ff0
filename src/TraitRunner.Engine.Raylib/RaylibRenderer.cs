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
/// Draws every camera: the sky gradient, then the opaque meshes grouped by material, blob shadows, the
/// transparent meshes far to near and the extra world drawers, lit by the first directional light with
/// ambient light and distance fog. Meshes go to the GPU once and are shared; still pieces are merged.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable, IRenderTextureReadback
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int RlQuads = 0x0007;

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
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<MeshRenderer> _shadowCasters = new();
    private readonly Plane[] _planes = new Plane[6];
    private readonly Rendering.Texture2D _shadowTexture;

    private readonly Shader _surface;
    private readonly Shader _sky;
    private readonly int _locMvp, _locModel, _locColor, _locEmission, _locMode, _locLightDir, _locLightColor,
        _locAmbient, _locCamPos, _locFogColor, _locFogRange, _locTime, _locTexture;
    private readonly int _locSkyInv, _locSkyViewport, _locSkyCam, _locSkyTop, _locSkyHorizon, _locSkyBottom;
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
        _surface = RL.LoadShaderFromMemory(Shaders.SurfaceVertex, Shaders.SurfaceFragment);
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _locMvp = RL.GetShaderLocation(_surface, "mvp");
        _locModel = RL.GetShaderLocation(_surface, "matModel");
        _locColor = RL.GetShaderLocation(_surface, "colDiffuse");
        _locEmission = RL.GetShaderLocation(_surface, "emission");
        _locMode = RL.GetShaderLocation(_surface, "mode");
        _locLightDir = RL.GetShaderLocation(_surface, "lightDir");
        _locLightColor = RL.GetShaderLocation(_surface, "lightColor");
        _locAmbient = RL.GetShaderLocation(_surface, "ambient");
        _locCamPos = RL.GetShaderLocation(_surface, "camPos");
        _locFogColor = RL.GetShaderLocation(_surface, "fogColor");
        _locFogRange = RL.GetShaderLocation(_surface, "fogRange");
        _locTime = RL.GetShaderLocation(_surface, "time");
        _locTexture = RL.GetShaderLocation(_surface, "texture0");
        _locSkyInv = RL.GetShaderLocation(_sky, "invViewProj");
        _locSkyViewport = RL.GetShaderLocation(_sky, "viewport");
        _locSkyCam = RL.GetShaderLocation(_sky, "camPos");
        _locSkyTop = RL.GetShaderLocation(_sky, "skyTop");
        _locSkyHorizon = RL.GetShaderLocation(_sky, "skyHorizon");
        _locSkyBottom = RL.GetShaderLocation(_sky, "skyBottom");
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
                DrawCamera(cam, rt.width, rt.height, rt.width, rt.height);
                RL.EndTextureMode();
            }
            else
            {
                DrawCamera(cam, Screen.width, Screen.height, RL.GetRenderWidth(), RL.GetRenderHeight());
                screenDrawn = true;
            }
            cam.NotifyRendered();
        }
        if (!screenDrawn) RL.ClearBackground(ToRl(new EngineColor(0.1f, 0.1f, 0.12f)));
    }

    private RenderTexture2D Target(EngineRenderTexture rt)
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

    private void DrawCamera(Camera cam, int width, int height, int pixelWidth, int pixelHeight)
    {
        var aspect = height > 0 ? width / (float)height : 1f;
        var view = RenderMath.View(cam);
        var proj = RenderMath.Projection(cam, aspect);
        var vp = view * proj;
        var camPos = cam.transform.position;

        if (cam.clearFlags != CameraClearFlags.Depth) RL.ClearBackground(ToRl(cam.clearColor));
        if (cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox is { kind: MaterialKind.Sky } sky)
            DrawSky(sky, vp, camPos, width, height, pixelWidth, pixelHeight);

        RenderMath.FrustumPlanes(vp, _planes);
        Gather(cam, camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The mirrored view turns front faces clockwise on screen: cull the other winding.
        Rlgl.SetCullFace(RlCullFaceFront);
        Rlgl.EnableShader(_surface.Id);
        SetFrameUniforms(camPos);

        EngineMaterial? bound = null;
        for (var i = 0; i < _opaque.Count; i++) DrawItemNow(_opaque[i], vp, ref bound);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        BeginWorldImmediate(view, proj);
        DrawShadows(camPos);

        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.EnableShader(_surface.Id);
            SetFrameUniforms(camPos);
            bound = null;
            for (var i = 0; i < _transparent.Count; i++) DrawItemNow(_transparent[i], vp, ref bound);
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
        _transparent.Clear();
        _shadowCasters.Clear();
        var mask = cam.cullingMask;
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
            if (r.castBlobShadow) _shadowCasters.Add(r);
            if (_batcher.IsBatched(r)) continue;
            var item = new DrawItem { Mesh = mesh, Material = mat, Model = model, Distance = NearestDistance(worldBounds, camPos) };
            if (mat.transparent)
            {
                item.Distance = Vector3.DistanceSquared(worldBounds.center, camPos);
                _transparent.Add(item);
            }
            else _opaque.Add(item);
        }
        var batches = _batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Mesh is null || (mask & (1 << b.Layer)) == 0) continue;
            if (!RenderMath.Intersects(_planes, b.Mesh.bounds)) continue;
            _opaque.Add(new DrawItem { Mesh = b.Mesh, Material = b.Material, Model = Matrix4x4.Identity, Distance = NearestDistance(b.Mesh.bounds, camPos) });
        }
        CollectionsMarshal.AsSpan(_opaque).Sort(NearToFar);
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
        SetVec3(_locLightDir, dir);
        SetVec3(_locLightColor, new Vector3(lc.r, lc.g, lc.b));
        SetVec3(_locAmbient, new Vector3(ambient.r, ambient.g, ambient.b));
        SetVec3(_locCamPos, camPos);
        var fogColor = new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? 1f : 0f);
        Rlgl.SetUniform(_locFogColor, &fogColor, (int)ShaderUniformDataType.Vec4, 1);
        var range = new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        Rlgl.SetUniform(_locFogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        var t = Time.time;
        Rlgl.SetUniform(_locTime, &t, (int)ShaderUniformDataType.Float, 1);
        var unit = 0;
        Rlgl.SetUniform(_locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    private void DrawItemNow(in DrawItem item, in Matrix4x4 vp, ref EngineMaterial? bound)
    {
        var mat = item.Material;
        if (!ReferenceEquals(mat, bound))
        {
            bound = mat;
            var c = new Vector4(mat.color.r, mat.color.g, mat.color.b, mat.color.a);
            Rlgl.SetUniform(_locColor, &c, (int)ShaderUniformDataType.Vec4, 1);
            var e = new Vector3(mat.emission.r, mat.emission.g, mat.emission.b);
            Rlgl.SetUniform(_locEmission, &e, (int)ShaderUniformDataType.Vec3, 1);
            var mode = mat.kind switch { MaterialKind.Unlit => Shaders.ModeUnlit, MaterialKind.Water => Shaders.ModeWater, _ => Shaders.ModeLit };
            Rlgl.SetUniform(_locMode, &mode, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(mat.mainTexture is { } tex ? _textures.Get(tex).Id : Rlgl.GetTextureIdDefault());
            if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
        }
        // GLSL reads matrices column by column: hand over the transposes of the row-vector forms.
        Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(item.Model * vp));
        Rlgl.SetUniformMatrix(_locModel, Matrix4x4.Transpose(item.Model));
        ref var gpu = ref _device[_meshes.Get(item.Mesh)];
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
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

    private void DrawShadows(Vector3 camPos)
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
        _ = camPos;
    }

    private void DrawSky(EngineMaterial sky, in Matrix4x4 vp, Vector3 camPos, int width, int height, int pixelWidth, int pixelHeight)
    {
        Matrix4x4.Invert(vp, out var inv);
        RL.BeginShaderMode(_sky);
        RL.SetShaderValueMatrix(_sky, _locSkyInv, Matrix4x4.Transpose(inv));
        var viewport = new Vector2(pixelWidth, pixelHeight);
        RL.SetShaderValue(_sky, _locSkyViewport, &viewport, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_sky, _locSkyCam, &camPos, ShaderUniformDataType.Vec3);
        var top = new Vector3(sky.skyTopColor.r, sky.skyTopColor.g, sky.skyTopColor.b);
        var horizon = new Vector3(sky.skyHorizonColor.r, sky.skyHorizonColor.g, sky.skyHorizonColor.b);
        var bottom = new Vector3(sky.skyBottomColor.r, sky.skyBottomColor.g, sky.skyBottomColor.b);
        RL.SetShaderValue(_sky, _locSkyTop, &top, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_sky, _locSkyHorizon, &horizon, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_sky, _locSkyBottom, &bottom, ShaderUniformDataType.Vec3);
        RL.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        RL.EndShaderMode();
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
        RL.UnloadShader(_surface);
        RL.UnloadShader(_sky);
    }
}
