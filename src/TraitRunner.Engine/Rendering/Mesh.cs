using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, optional colours and texture coordinates.
/// <para>Winding convention (the only place it is written down): a triangle (a, b, c) faces the side its
/// normal <c>cross(b - a, c - a)</c> points to, i.e. counter-clockwise in the right-handed System.Numerics
/// frame when seen from that side. Primitives and the builder keep that normal outward. The window renderer
/// mirrors X in its view so that +X shows on the right of a camera facing +Z, and flips its culling to match.</para>
/// A mesh has a stable <see cref="Id"/> and a <see cref="Version"/> that rises on every change, so the renderer
/// uploads each mesh to the device once and again only after it changed.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[]? _colors;
    private Vector2[]? _uv;
    private int[] _triangles = Array.Empty<int>();
    private Bounds _bounds;

    public string name;

    /// <summary>Unique for the life of the process; the key of the device's copy.</summary>
    public int Id { get; }

    /// <summary>Rises whenever the mesh data changes.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="Release"/> ran; the renderer drops its device copy.</summary>
    public bool IsReleased { get; private set; }

    public Mesh(string name = "Mesh")
    {
        this.name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>16-bit indices when every index fits, else 32-bit.</summary>
    public IndexFormat indexFormat => _vertices.Length <= 65536 ? IndexFormat.UInt16 : IndexFormat.UInt32;

    /// <summary>Positions; setting them recomputes <see cref="bounds"/>. The arrays are kept, not copied.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? throw new ArgumentNullException(nameof(value)); RecalculateBounds(); MarkModified(); }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? throw new ArgumentNullException(nameof(value)); MarkModified(); }
    }

    /// <summary>Per-vertex colours, or null for white.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { _colors = value; MarkModified(); }
    }

    /// <summary>Texture coordinates, or null.</summary>
    public Vector2[]? uv
    {
        get => _uv;
        set { _uv = value; MarkModified(); }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of 3", nameof(value));
            for (var i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"Index {value[i]} at {i} is outside the {_vertices.Length} vertices", nameof(value));
            _triangles = value;
            MarkModified();
        }
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Sets all data at once and checks that the arrays agree.</summary>
    public void Set(Vector3[] positions, Vector3[] normalsIn, int[] indices, Color[]? colorsIn = null, Vector2[]? uvIn = null)
    {
        if (normalsIn.Length != positions.Length) throw new ArgumentException("One normal per vertex is needed", nameof(normalsIn));
        if (colorsIn is not null && colorsIn.Length != positions.Length) throw new ArgumentException("One colour per vertex is needed", nameof(colorsIn));
        if (uvIn is not null && uvIn.Length != positions.Length) throw new ArgumentException("One uv per vertex is needed", nameof(uvIn));
        _vertices = positions;
        _normals = normalsIn;
        _colors = colorsIn;
        _uv = uvIn;
        triangles = indices;
        RecalculateBounds();
    }

    /// <summary>Call after editing the arrays in place so the device copy is refreshed.</summary>
    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        var lo = _vertices[0];
        var hi = lo;
        for (var i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var fn = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Gives the mesh up: the renderer frees its device copy at the next frame.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Released?.Invoke(this);
    }

    /// <summary>Raised once per mesh by <see cref="Release"/>; the window renderer listens.</summary>
    public static event Action<Mesh>? Released;

    public override string ToString() => $"Mesh({name}, {vertexCount} vertices, {triangleCount} triangles)";
}
