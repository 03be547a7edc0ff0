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

    /// <summary>A filled rounded rectangle, drawn sliced to any size.</summary>
    public static Sprite Rounded(ContentLibrary library, float width, float height, float radius) =>
        Panel(library, "levelui.round", width, height, radius, 0f);

    /// <summary>The border of a rounded rectangle, transparent inside, drawn sliced to any size.</summary>
    public static Sprite Outline(ContentLibrary library, float width, float height, float radius, float thickness) =>
        Panel(library, "levelui.outline", width, height, radius, thickness);

    /// <summary>
    /// One picture per radius and thickness whatever the size: a corner too big for the size shrinks with it when
    /// drawn, as a radius clamped to half the shorter side.
    /// </summary>
    private static Sprite Panel(ContentLibrary library, string kind, float width, float height, float radius, float thickness)
    {
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        var id = string.Create(CultureInfo.InvariantCulture, $"{kind}.r{radius}t{thickness}");
        var found = library.FindPicture(id);
        if (found is not null) return found;
        var sprite = ProceduralTexture.RoundedPanel(radius, thickness, Resolution, id);
        library.AddPicture(id, sprite);
        return sprite;
    }
}
