using System.Globalization;

namespace TraitRunner.Content.LevelUi;

/// <summary>
/// The level screens' pictures, drawn in white so that each widget tints its own: rounded panels of the sizes
/// the layouts use, outlines, discs, rings and icons. Each is made the first time it is asked for and kept in
/// the content library, so every later scene build reuses it.
/// </summary>
public static class LevelUiArt
{
    /// <summary>Texture pixels per layout unit; panels are soft shapes, half resolution is plenty.</summary>
    private const float Resolution = 0.5f;

    public const string Disc = "levelui.disc";
    public const string RingId = "levelui.ring";
    public const string Background = "levelui.background";
    public const string SlotPlaceholder = "levelui.slot";
    public const string OutfitPlaceholder = "levelui.outfit";

    /// <summary>Registers the pictures every layout shares; sized panels follow on demand.</summary>
    public static void Register(ContentLibrary library)
    {
        library.AddPicture(Disc, Sprite.Create(ProceduralTexture.Circle(256, Color.white), Disc));
        library.AddPicture(RingId, Sprite.Create(ProceduralTexture.Ring(128, 16, Color.white), RingId));
        library.AddPicture(Background, Sprite.Create(
            ProceduralTexture.VerticalGradient(4, 256, Color.FromBytes(255, 236, 246), Color.FromBytes(226, 222, 255)), Background));
        library.AddPicture(SlotPlaceholder, Sprite.Create(
            ProceduralTexture.Icon(IconShape.Star, 128, Color.FromBytes(214, 200, 250)), SlotPlaceholder));
        library.AddPicture(OutfitPlaceholder, Sprite.Create(
            ProceduralTexture.Icon(IconShape.Star, 128, Color.FromBytes(250, 160, 200)), OutfitPlaceholder));
        foreach (var shape in Enum.GetValues<IconShape>())
        {
            var id = IconId(shape);
            library.AddPicture(id, Sprite.Create(ProceduralTexture.Icon(shape, 128, Color.white), id));
        }
    }

    public static string IconId(IconShape shape) => "levelui.icon." + shape.ToString().ToLowerInvariant();

    public static Sprite Icon(ContentLibrary library, IconShape shape) => library.Picture(IconId(shape));

    /// <summary>A filled rounded rectangle of this size in layout units.</summary>
    public static Sprite Rounded(ContentLibrary library, float width, float height, float radius) =>
        Sized(library, "levelui.round", width, height, radius, 0f);

    /// <summary>The border of a rounded rectangle, transparent inside.</summary>
    public static Sprite Outline(ContentLibrary library, float width, float height, float radius, float thickness) =>
        Sized(library, "levelui.outline", width, height, radius, thickness);

    private static Sprite Sized(ContentLibrary library, string kind, float width, float height, float radius, float thickness)
    {
        var id = string.Create(CultureInfo.InvariantCulture, $"{kind}.{width}x{height}r{radius}t{thickness}");
        var found = library.FindPicture(id);
        if (found is not null) return found;
        var sprite = Sprite.Create(RoundedTexture(width * Resolution, height * Resolution, radius * Resolution, thickness * Resolution), id);
        library.AddPicture(id, sprite);
        return sprite;
    }

    /// <summary>A white rounded rectangle, or its border when thickness is above 0, with a one-pixel soft edge.</summary>
    private static Texture2D RoundedTexture(float width, float height, float radius, float thickness)
    {
        var w = Math.Max(2, (int)MathF.Ceiling(width));
        var h = Math.Max(2, (int)MathF.Ceiling(height));
        var tex = new Texture2D(w, h) { name = "RoundedPanel" };
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var half = centre - new Vector2(radius);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - centre) - half;
            var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            var alpha = Mathf.Clamp01(0.5f - d);
            if (thickness > 0f) alpha = MathF.Min(alpha, Mathf.Clamp01(d + thickness + 0.5f));
            tex.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
        }
        tex.Apply();
        return tex;
    }
}
