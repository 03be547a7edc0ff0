using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, and combines whole meshes with a placement and a colour, into one mesh.
/// Merging the static parts of an object that share a material into one mesh saves a draw call per part.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();
    private bool _hasColor;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _uv.Clear(); _indices.Clear();
        _hasColor = false;
    }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default) => AddVertex(position, normal, uv, Color.white, false);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => AddVertex(position, normal, uv, color, true);

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color, bool colored)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        _hasColor |= colored;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle exactly as given (a, b, c counter-clockwise around its outward normal).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>
    /// Adds a triangle turned so that its face normal agrees with its vertices' normals; degenerate triangles
    /// (poles, cone tips) are skipped. The generators use it so every face points out.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Adds the quad a-b-c-d as two triangles facing its vertices' normals.</summary>
    public void AddQuadFacing(int a, int b, int c, int d)
    {
        AddTriangleFacing(a, b, c);
        AddTriangleFacing(a, c, d);
    }

    /// <summary>Adds a whole mesh placed by transform (row-vector convention) and tinted by color.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var baseIndex = _positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var src = mesh.vertices;
        var srcN = mesh.normals;
        var srcC = mesh.colors;
        var srcUv = mesh.uv;
        for (var i = 0; i < src.Length; i++)
        {
            var n = i < srcN.Length ? Vector3.TransformNormal(srcN[i], normalMatrix) : Vector3.UnitY;
            if (n.LengthSquared() > 1e-20f) n = Vector3.Normalize(n);
            _positions.Add(Vector3.Transform(src[i], transform));
            _normals.Add(n);
            _uv.Add(srcUv is not null ? srcUv[i] : default);
            _colors.Add(srcC is not null ? srcC[i] * color : color);
        }
        _hasColor |= srcC is not null || color != Color.white;
        // A mirroring placement turns the winding inside out; swap two corners to keep faces outward.
        var mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            if (mirrored) AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 2], baseIndex + tris[i + 1]);
            else AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 1], baseIndex + tris[i + 2]);
        }
    }

    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Vector3 position, Color color) => Add(mesh, Matrix4x4.CreateTranslation(position), color);

    /// <summary>Makes a new mesh from what was added; the builder keeps its contents.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColor ? _colors.ToArray() : null, _uv.ToArray());
        return mesh;
    }

    /// <summary>Combines meshes, each with its own placement and colour, into one.</summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        var b = new MeshBuilder();
        for (var i = 0; i < parts.Count; i++) b.Add(parts[i].mesh, parts[i].transform, parts[i].color);
        return b.ToMesh(name);
    }
}

/// <summary>One part for <see cref="MeshBuilder.Combine"/>: a mesh, its placement and its tint.</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform, Color color);
