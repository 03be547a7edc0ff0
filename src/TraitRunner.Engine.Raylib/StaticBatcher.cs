using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Merges renderers that have stopped changing into one mesh per material, layer and ground cell, so a track
/// of many small pieces costs a few draw calls. A renderer whose placement, mesh or material changes leaves
/// its batch at once and rejoins after it has been still for <see cref="SettleFrames"/> frames.
/// </summary>
public sealed class StaticBatcher
{
    public const int SettleFrames = 30;
    public const float CellSize = 32f;
    public const int MaxVerticesPerPart = 4000;
    private const int MaxVerticesPerBatch = 65535;
    private const int SweepInterval = 600;

    // Kept in the table itself, with room for a whole track's renderers from the start: a renderer that comes
    // into play (a pick-up further on, say) takes a slot and makes nothing.
    private struct State
    {
        public int TransformVersion;
        public int MeshVersion;
        public Rendering.Mesh? Mesh;
        public Material? Material;
        public int Stable;
        public int SeenFrame;
        public bool Batched;
    }

    /// <summary>A merged mesh and the renderers in it.</summary>
    public sealed class Batch
    {
        internal readonly List<MeshRenderer> Members = new();
        internal long Hash;
        internal int Vertices;
        internal long BuiltHash;
        internal int BuiltCount = -1;

        public Material Material { get; internal set; } = null!;
        public int Layer { get; internal set; }
        public Rendering.Mesh? Mesh { get; internal set; }
        public int MemberCount => Members.Count;
    }

    private const int RenderersReady = 4096;
    private readonly Dictionary<MeshRenderer, State> _states = new(RenderersReady, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int, int, int, int), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _drawable = new();
    private readonly MeshBuilder _builder = new();
    private int _frame;

    /// <summary>Batches with a mesh this frame.</summary>
    public IReadOnlyList<Batch> Batches => _drawable;

    /// <summary>Merged meshes made so far (a measure of churn).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>True when the renderer is drawn as part of a batch this frame.</summary>
    public bool IsBatched(MeshRenderer r) => _states.TryGetValue(r, out var s) && s.Batched;

    /// <summary>Sorts this frame's renderers into batches and rebuilds the batches whose members changed.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers)
    {
        _frame++;
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Members.Clear();
            _batches[i].Hash = 0;
            _batches[i].Vertices = 0;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(_states, r, out var known);
            // New, or back after a time switched off (a pooled pick-up mark, say): it settles first.
            if (!known || s.SeenFrame != _frame - 1) s.TransformVersion = s.MeshVersion = -1;
            s.SeenFrame = _frame;
            s.Batched = false;
            var mesh = r.mesh;
            var mat = r.sharedMaterial;
            var tv = r.transform.Version;
            var mv = mesh?.Version ?? -1;
            if (tv != s.TransformVersion || mv != s.MeshVersion || mesh != s.Mesh || mat != s.Material)
            {
                s.TransformVersion = tv;
                s.MeshVersion = mv;
                s.Mesh = mesh;
                s.Material = mat;
                s.Stable = 0;
                continue;
            }
            if (s.Stable < SettleFrames) { s.Stable++; continue; }
            if (r.keepUnmerged || mesh is null || mat is null || mat.transparent || mat.kind == MaterialKind.Sky || mesh.IsReleased
                || mesh.vertexCount > MaxVerticesPerPart || mesh.vertexCount == 0) continue;

            var centre = Vector3.Transform(mesh.bounds.center, r.transform.localToWorldMatrix);
            var key = (mat.Id, r.gameObject.layer, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch { Material = mat, Layer = r.gameObject.layer };
                _byKey.Add(key, batch);
                _batches.Add(batch);
            }
            // A full cell draws the rest of its pieces one by one.
            if (batch.Vertices + mesh.vertexCount > MaxVerticesPerBatch) continue;
            batch.Vertices += mesh.vertexCount;
            batch.Members.Add(r);
            batch.Hash += HashCode.Combine(RuntimeHelpers.GetHashCode(r), tv, mv);
            s.Batched = true;
        }

        _drawable.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.Members.Count == 0)
            {
                if (b.Mesh is not null) { b.Mesh.Release(); b.Mesh = null; }
                b.BuiltCount = -1;
                continue;
            }
            if (b.Hash != b.BuiltHash || b.Members.Count != b.BuiltCount) Build(b);
            _drawable.Add(b);
        }

        if (_frame % SweepInterval == 0) SweepStates();
    }

    private void Build(Batch b)
    {
        _builder.Clear();
        for (var i = 0; i < b.Members.Count; i++)
        {
            var r = b.Members[i];
            _builder.Add(r.mesh!, r.transform.localToWorldMatrix, Color.white);
        }
        b.Mesh?.Release();
        b.Mesh = _builder.ToMesh("StaticBatch");
        b.BuiltHash = b.Hash;
        b.BuiltCount = b.Members.Count;
        Rebuilds++;
    }

    // Only the states of removed renderers go: one switched off for a while keeps its own for when it is back.
    private void SweepStates()
    {
        // A dictionary may lose entries while it is walked.
        foreach (var pair in _states)
            if (pair.Key.IsDestroyed) _states.Remove(pair.Key);
    }

    /// <summary>Drops every batch (scene change, shutdown).</summary>
    public void Clear()
    {
        foreach (var b in _batches) b.Mesh?.Release();
        _batches.Clear();
        _byKey.Clear();
        _drawable.Clear();
        _states.Clear();
    }
}
