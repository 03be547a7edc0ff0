namespace TraitRunner.Content.Art;

/// <summary>
/// Draws meshes into a picture on the CPU, with flat shading, a depth buffer and see-through parts blended over,
/// on a transparent background. Used for pictures made at start-up, when the window's renderer may not be there
/// (and headless runs have no GPU). The picture is drawn at a multiple of its size and averaged down for smooth
/// edges. +X shows on the right of a camera facing +Z, as in the game's view.
/// </summary>
public sealed class MeshRasterizer
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _scale;
    private readonly float[] _depth; // 1 / view depth; 0 = nothing drawn
    // Premultiplied RGBA, a byte each as in a window's frame buffer: a canvas is 8 bytes a pixel with its depth,
    // not 20, since several are drawn at once at start-up.
    private readonly uint[] _color;
    private readonly List<(Mesh mesh, Matrix4x4 world, Color tint)> _blended = new();

    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _forward;
    private float _focal;
    private Vector3[] _view = new Vector3[64];
    private Vector2[] _screen = new Vector2[64];
    private Vector3[] _worldPos = new Vector3[64];

    /// <summary>Direction the light comes from (toward the light).</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, 0.8f, 0.6f));

    /// <summary>Share of the colour seen on faces turned away from the light.</summary>
    public float ambient = 0.5f;

    public MeshRasterizer(int width, int height, int supersample = 2)
    {
        if (width <= 0 || height <= 0 || supersample <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Picture size and supersampling must be positive");
        _width = width * supersample;
        _height = height * supersample;
        _scale = supersample;
        _depth = new float[_width * _height];
        _color = new uint[_width * _height];
        LookAt(new Vector3(0f, 0f, -5f), Vector3.Zero, 40f);
    }

    public int width => _width / _scale;
    public int height => _height / _scale;

    /// <summary>A camera at eye looking at target, with a vertical field of view in degrees.</summary>
    public void LookAt(Vector3 eye, Vector3 target, float fieldOfViewDegrees)
    {
        _eye = eye;
        _forward = Vector3.Normalize(target - eye);
        _right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _forward));
        _up = Vector3.Cross(_forward, _right);
        _focal = _height * 0.5f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
    }

    /// <summary>Empties the picture and the depth buffer.</summary>
    public void Clear()
    {
        Array.Clear(_depth);
        Array.Clear(_color);
        _blended.Clear();
    }

    /// <summary>
    /// Draws a mesh placed by world (row-vector convention), its vertex colours multiplied by tint. A tint with
    /// alpha below 1 is see-through and is blended in by <see cref="Finish"/>, after everything solid.
    /// </summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        if (tint.a < 0.999f) _blended.Add((mesh, world, tint));
        else DrawNow(mesh, world, tint, blend: false);
    }

    /// <summary>Blends the see-through meshes and writes the picture into texture (same size), then applies it.</summary>
    public void Finish(Texture2D texture)
    {
        if (texture.width != width || texture.height != height) throw new ArgumentException($"Texture must be {width}x{height}", nameof(texture));
        foreach (var (mesh, world, tint) in _blended) DrawNow(mesh, world, tint, blend: true);
        _blended.Clear();

        var pixels = texture.RawPixels;
        var inv = 1f / (_scale * _scale);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sum = Vector4.Zero;
            for (var j = 0; j < _scale; j++)
            {
                var row = (y * _scale + j) * _width + x * _scale;
                for (var i = 0; i < _scale; i++) sum += Unpack(_color[row + i]);
            }
            sum *= inv;
            var o = (y * width + x) * 4;
            if (sum.W <= 1e-4f)
            {
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = 0;
                continue;
            }
            pixels[o] = ToByte(sum.X / sum.W);
            pixels[o + 1] = ToByte(sum.Y / sum.W);
            pixels[o + 2] = ToByte(sum.Z / sum.W);
            pixels[o + 3] = ToByte(sum.W);
        }
        texture.Apply();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static uint Pack(Vector4 c) =>
        ToByte(c.X) | (uint)ToByte(c.Y) << 8 | (uint)ToByte(c.Z) << 16 | (uint)ToByte(c.W) << 24;

    private static Vector4 Unpack(uint c) =>
        new Vector4(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF, c >> 24) * (1f / 255f);

    private void DrawNow(Mesh mesh, in Matrix4x4 world, Color tint, bool blend)
    {
        var vertices = mesh.vertices;
        var n = vertices.Length;
        if (_view.Length < n)
        {
            _view = new Vector3[n];
            _screen = new Vector2[n];
            _worldPos = new Vector3[n];
        }
        var cx = _width * 0.5f;
        var cy = _height * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var w = Vector3.Transform(vertices[i], world);
            _worldPos[i] = w;
            var d = w - _eye;
            var v = new Vector3(Vector3.Dot(d, _right), Vector3.Dot(d, _up), Vector3.Dot(d, _forward));
            _view[i] = v;
            if (v.Z > 1e-3f) _screen[i] = new Vector2(cx + _focal * v.X / v.Z, cy - _focal * v.Y / v.Z);
        }

        var colors = mesh.colors;
        var tris = mesh.triangles;
        for (var t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if (_view[a].Z <= 0.05f || _view[b].Z <= 0.05f || _view[c].Z <= 0.05f) continue;
            var normal = Vector3.Cross(_worldPos[b] - _worldPos[a], _worldPos[c] - _worldPos[a]);
            var len = normal.Length();
            if (len < 1e-12f) continue;
            normal /= len;
            if (Vector3.Dot(normal, _worldPos[a] - _eye) >= 0f) continue; // faces away

            var baseColor = colors is null
                ? tint
                : new Color((colors[a].r + colors[b].r + colors[c].r) / 3f * tint.r,
                    (colors[a].g + colors[b].g + colors[c].g) / 3f * tint.g,
                    (colors[a].b + colors[b].b + colors[c].b) / 3f * tint.b, tint.a);
            var diffuse = MathF.Max(0f, Vector3.Dot(normal, lightDirection));
            // A little light from the camera side keeps the shaded side readable.
            var fill = 0.12f * MathF.Max(0f, -Vector3.Dot(normal, _forward));
            var light = ambient + (1f - ambient) * diffuse + fill;
            var rgb = new Vector3(baseColor.r, baseColor.g, baseColor.b) * light;
            Fill(_screen[a], _screen[b], _screen[c], 1f / _view[a].Z, 1f / _view[b].Z, 1f / _view[c].Z, rgb, blend ? tint.a : 1f, blend);
        }
    }

    private void Fill(Vector2 p0, Vector2 p1, Vector2 p2, float z0, float z1, float z2, Vector3 rgb, float alpha, bool blend)
    {
        var area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area < 0f)
        {
            (p1, p2) = (p2, p1);
            (z1, z2) = (z2, z1);
            area = -area;
        }
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        var maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        var maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        if (minX > maxX || minY > maxY) return;

        var invArea = 1f / area;
        var src = new Vector4(rgb * alpha, alpha);
        var packed = Pack(src);
        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var w0 = (p1.X - px) * (p2.Y - py) - (p1.Y - py) * (p2.X - px);
                var w1 = (p2.X - px) * (p0.Y - py) - (p2.Y - py) * (p0.X - px);
                var w2 = (p0.X - px) * (p1.Y - py) - (p0.Y - py) * (p1.X - px);
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                var z = (w0 * z0 + w1 * z1 + w2 * z2) * invArea;
                var i = y * _width + x;
                if (z <= _depth[i]) continue;
                if (blend)
                {
                    _color[i] = Pack(src + Unpack(_color[i]) * (1f - alpha));
                }
                else
                {
                    _depth[i] = z;
                    _color[i] = packed;
                }
            }
        }
    }
}
