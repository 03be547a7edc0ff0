using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>A picture: a rectangle of a texture (in pixels from its lower left) with a pivot.</summary>
public sealed class Sprite
{
    public Texture2D texture { get; }

    /// <summary>The part of the texture shown, in pixels, origin lower left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot as a fraction of the rectangle.</summary>
    public Vector2 pivot { get; }

    public string name { get; set; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.name = name;
    }

    /// <summary>A picture of the whole texture, pivot at its centre.</summary>
    public Sprite(Texture2D texture, string name = "")
        : this(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), name)
    {
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot, texture.name);

    public override string ToString() => $"Sprite({name})";
}
