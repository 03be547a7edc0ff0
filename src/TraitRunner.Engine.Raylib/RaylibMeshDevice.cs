using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>Meshes on the GPU as Raylib vertex arrays (positions, normals, uv, colours, 16-bit indices).</summary>
public sealed unsafe class RaylibMeshDevice : IMeshDevice
{
    // Room for a game's meshes from the start, so that an upload in play makes nothing.
    private readonly List<Raylib_cs.Mesh> _meshes = new(MeshCache.MeshesReady);
    private readonly List<bool> _indexed = new(MeshCache.MeshesReady);
    private readonly Stack<int> _free = new();

    /// <summary>Meshes currently on the device.</summary>
    public int Live { get; private set; }

    public ref Raylib_cs.Mesh this[int handle] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_meshes)[handle];

    /// <summary>Whether the mesh is drawn through its indices; otherwise three vertices make each triangle.</summary>
    public bool IsIndexed(int handle) => _indexed[handle];

    public int Upload(Rendering.Mesh mesh)
    {
        var src = mesh.vertices;
        var tris = mesh.triangles;
        // Raylib indexes with 16 bits; a bigger mesh is sent unindexed, three vertices per triangle.
        var indexed = src.Length <= 65535;
        var count = indexed ? src.Length : tris.Length;
        var rm = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(count * 4)),
        };
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        for (var k = 0; k < count; k++)
        {
            var i = indexed ? k : tris[k];
            var p = src[i];
            rm.Vertices[k * 3] = p.X; rm.Vertices[k * 3 + 1] = p.Y; rm.Vertices[k * 3 + 2] = p.Z;
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            rm.Normals[k * 3] = n.X; rm.Normals[k * 3 + 1] = n.Y; rm.Normals[k * 3 + 2] = n.Z;
            var t = uv is not null ? uv[i] : Vector2.Zero;
            rm.TexCoords[k * 2] = t.X; rm.TexCoords[k * 2 + 1] = t.Y;
            var c = colors is not null ? colors[i] : Color.white;
            rm.Colors[k * 4] = ToByte(c.r); rm.Colors[k * 4 + 1] = ToByte(c.g);
            rm.Colors[k * 4 + 2] = ToByte(c.b); rm.Colors[k * 4 + 3] = ToByte(c.a);
        }
        if (indexed)
        {
            rm.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            for (var k = 0; k < tris.Length; k++) rm.Indices[k] = (ushort)tris[k];
        }
        RL.UploadMesh(ref rm, false);
        FreeHostCopy(ref rm);
        Live++;
        if (_free.Count > 0)
        {
            var slot = _free.Pop();
            _meshes[slot] = rm;
            _indexed[slot] = indexed;
            return slot;
        }
        _meshes.Add(rm);
        _indexed.Add(indexed);
        return _meshes.Count - 1;
    }

    /// <summary>
    /// A static mesh is drawn from its buffers on the device alone, so the arrays it was uploaded from are freed
    /// (Raylib would keep them until the mesh is unloaded, a third copy after the game's own and the driver's).
    /// </summary>
    private static void FreeHostCopy(ref Raylib_cs.Mesh rm)
    {
        RL.MemFree(rm.Vertices);
        RL.MemFree(rm.Normals);
        RL.MemFree(rm.TexCoords);
        RL.MemFree(rm.Colors);
        RL.MemFree(rm.Indices);
        rm.Vertices = null;
        rm.Normals = null;
        rm.TexCoords = null;
        rm.Colors = null;
        rm.Indices = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Release(int handle)
    {
        var rm = _meshes[handle];
        if (rm.VaoId == 0) return;
        RL.UnloadMesh(rm);
        _meshes[handle] = default;
        _free.Push(handle);
        Live--;
    }
}
