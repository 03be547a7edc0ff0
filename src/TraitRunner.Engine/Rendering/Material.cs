namespace TraitRunner.Engine.Rendering;

/// <summary>The look of a surface: colour, optional texture, emission, transparency and shading kind.</summary>
public sealed class Material
{
    private static int _nextId;

    public string name;

    /// <summary>Multiplies the vertex colours; its alpha is the opacity of a transparent material.</summary>
    public Color color = Color.white;

    /// <summary>An optional texture multiplied in through the mesh's uv.</summary>
    public Texture2D? mainTexture;

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color emission = Color.black;

    /// <summary>Drawn after the opaque objects, far to near, blended by alpha.</summary>
    public bool transparent;

    /// <summary>Both sides are drawn (flat cards, water seen from below).</summary>
    public bool doubleSided;

    public MaterialKind kind;

    public Color skyTopColor = new(0.35f, 0.62f, 0.95f);
    public Color skyHorizonColor = new(0.80f, 0.90f, 1f);
    public Color skyBottomColor = new(0.95f, 0.95f, 1f);

    /// <summary>Unique per material; the renderer groups draws by it.</summary>
    public int Id { get; }

    public Material(string name = "Material", MaterialKind kind = MaterialKind.Lit)
    {
        this.name = name;
        this.kind = kind;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy of source with a new identity.</summary>
    public Material(Material source) : this(source.name, source.kind)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        emission = source.emission;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        skyTopColor = source.skyTopColor;
        skyHorizonColor = source.skyHorizonColor;
        skyBottomColor = source.skyBottomColor;
    }

    /// <summary>Opacity: the alpha of <see cref="color"/>.</summary>
    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    public override string ToString() => $"Material({name}, {kind})";
}
