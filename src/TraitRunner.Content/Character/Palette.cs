/*
 * Holds named colours as shared read-only values, built once through Rgb when the type
 * initialises, so editing an entry recolours whatever refers to it.
 */
namespace TraitRunner.Content.Character;

/// <summary>The character's colours.</summary>
internal static class Palette
{
    public static readonly Color Skin = Rgb(255, 212, 178);
    public static readonly Color Pale = Rgb(236, 232, 240);
    public static readonly Color Hair = Rgb(120, 74, 44);
    public static readonly Color Blonde = Rgb(246, 206, 110);
    public static readonly Color Dark = Rgb(40, 36, 44);
    public static readonly Color Black = Rgb(28, 26, 32);
    public static readonly Color White = Rgb(246, 246, 250);
    public static readonly Color Grey = Rgb(150, 152, 160);
    public static readonly Color Navy = Rgb(48, 62, 120);
    public static readonly Color Red = Rgb(226, 58, 62);
    public static readonly Color Pink = Rgb(255, 150, 186);
    /// <summary>
    /// Matches Pink in red and green; only blue drops, from 186 to 150.
    /// </summary>
    public static readonly Color Cheek = Rgb(255, 150, 150);
    public static readonly Color Gold = Rgb(255, 200, 40);
    public static readonly Color Brown = Rgb(130, 88, 52);
    public static readonly Color Denim = Rgb(70, 110, 178);

    /// <summary>
    /// Channels are bytes, so a constant outside 0 to 255 does not compile; no alpha is passed,
    /// leaving opacity to Color.FromBytes.
    /// </summary>
    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
