using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>A rectangle of a texture (pixels, top-left origin) used as a picture by the UI.</summary>
public sealed class Sprite
{
    public string name;
    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>The point of the rectangle the picture is placed by, 0..1 on each axis.</summary>
    public Vector2 pivot { get; }

    /// <summary>
    /// The edges kept unstretched when the picture is drawn sliced, in texture pixels: left, bottom, right, top.
    /// </summary>
    public Vector4 border { get; }

    /// <summary>Texture pixels per layout unit, for the size of the border on screen.</summary>
    public float pixelsPerUnit { get; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string? name = null, float pixelsPerUnit = 1f, Vector4 border = default)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit {pixelsPerUnit} must be positive");
        this.rect = rect;
        this.pivot = pivot;
        this.name = name ?? texture.name;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public bool HasBorder => border != Vector4.Zero;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite covering the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), name);

    public override string ToString() => $"Sprite({name})";
}
