namespace TraitRunner.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour, ILiveMember
{
    private static readonly List<MeshRenderer> Drawn = new();
    private int _liveIndex = -1;

    int ILiveMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }
    private Material? _sharedMaterial;
    private bool _ownsMaterial;

    static MeshRenderer() => Runtime.RegisterReset(static () => Drawn.Clear());

    /// <summary>Every enabled renderer on an active object, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => Drawn;

    public Mesh? mesh;

    /// <summary>Draws a soft round shadow on the ground under the object.</summary>
    public bool castBlobShadow;

    /// <summary>Radius of the blob shadow in world units; 0 takes it from the bounds.</summary>
    public float blobShadowRadius;

    /// <summary>
    /// Never merged with the still pieces around it: for a part that stands still only for a while (a figure whose
    /// animation waits out of view), whose merging would be undone, and made again, as soon as it moves.
    /// </summary>
    public bool keepUnmerged;

    /// <summary>The material, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay here.</summary>
    public Material? material
    {
        get
        {
            if (!_ownsMaterial && _sharedMaterial is not null)
            {
                _sharedMaterial = new Material(_sharedMaterial);
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The box around the mesh in world space.</summary>
    public Bounds bounds => mesh is null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    protected internal override void OnEnable()
    {
        LiveList.Join(Drawn, this);
    }

    protected internal override void OnDisable()
    {
        LiveList.Leave(Drawn, this);
    }
}
