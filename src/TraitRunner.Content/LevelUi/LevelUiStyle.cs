/*
 * Gives the screen builders one palette and one set of anchors, and wraps UiFactory so that a
 * widget is created, given its picture from LevelUiArt and placed in one call. Disc and icon
 * pictures are looked up by id, so LevelUiArt.Register must have run on the library first, whereas
 * rounded panels are made on demand. Offsets go to UiFactory.Place together with an anchor, which
 * is a fraction of the parent.
 */
using TraitRunner.Content.Art;

namespace TraitRunner.Content.LevelUi;

/// <summary>The level screens' palette and the few widget shapes they repeat.</summary>
internal static class LevelUiStyle
{
    public static readonly Color Ink = Color.FromBytes(92, 44, 140);
    public static readonly Color SoftInk = Color.FromBytes(150, 84, 170);
    public static readonly Color Paper = Color.FromBytes(255, 255, 255, 240);
    public static readonly Color Blush = Color.FromBytes(255, 244, 250);
    public static readonly Color Lilac = Color.FromBytes(226, 214, 255);
    public static readonly Color Violet = Color.FromBytes(124, 77, 255);
    public static readonly Color NegativeBlue = Color.FromBytes(0x4B, 0x7A, 0xF2);
    public static readonly Color PositivePink = Color.FromBytes(0xF2, 0x4B, 0x94);
    public static readonly Color Gold = Color.FromBytes(255, 206, 64);
    public static readonly Color SkyBlue = Color.FromBytes(140, 206, 255);
    public static readonly Color Mint = Color.FromBytes(76, 200, 140);
    public static readonly Color Dim = new(0.12f, 0.06f, 0.2f, 0.55f);

    /// <summary>A rounded panel of its own size, anchored at a point of its parent.</summary>
    public static Image Panel(ContentLibrary library, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset,
        float radius, Color color)
    {
        // The size affects the picture only by clamping the radius: 960 by 400 with radius 50
        // keeps 50 and shares its picture with other panels of that radius. Place then sets the
        // real size.
        var image = UiFactory.Image(name, parent, color, LevelUiArt.Rounded(library, size.X, size.Y, radius));
        UiFactory.Place(image.rectTransform, anchor, size, offset);
        return image;
    }

    /// <summary>A label placed at a point of its parent; long texts wrap, and what still does not fit ends in "...".</summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Color color, bool bold,
        Vector2 anchor, Vector2 size, Vector2 offset, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(name, parent, text, fontSize, color, bold, alignment);
        label.overflow = TextOverflow.Ellipsis;
        UiFactory.Place(label.rectTransform, anchor, size, offset);
        return label;
    }

    /// <summary>A big rounded button with a bold caption.</summary>
    public static Button BigButton(ContentLibrary library, string name, Transform parent, string caption, Color background,
        Color captionColor, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, Action onClick)
    {
        // Half the shorter side as radius turns the ends into semicircles: a button of 720 by 150
        // gets 75.
        var button = UiFactory.Button(name, parent, caption, background, captionColor, fontSize, onClick,
            LevelUiArt.Rounded(library, size.X, size.Y, MathF.Min(size.X, size.Y) * 0.5f));
        UiFactory.Place((RectTransform)button.transform, anchor, size, offset);
        return button;
    }

    /// <summary>A round close control with a cross.</summary>
    public static Button CloseButton(ContentLibrary library, Transform parent, Vector2 anchor, Vector2 offset, Action onClick)
    {
        // The caption is empty, so the font size of 0 has nothing to draw; the cross is a separate
        // image on top of the disc.
        var button = UiFactory.Button("Close", parent, "", Color.white, Ink, 0, onClick, library.Picture(LevelUiArt.Disc));
        UiFactory.Place((RectTransform)button.transform, anchor, new Vector2(110, 110), offset);
        button.goesBack = true;
        var cross = UiFactory.Image("Cross", button.transform, Ink, LevelUiArt.Icon(library, IconShape.Cross));
        // The cross covers much of the button, so it has to let taps through to the disc beneath.
        cross.raycastTarget = false;
        UiFactory.Stretch(cross.rectTransform, 14);
        return button;
    }

    /// <summary>An icon of a given size at a point of its parent.</summary>
    public static Image Icon(ContentLibrary library, string name, Transform parent, IconShape shape, Color color,
        Vector2 anchor, float size, Vector2 offset)
    {
        var image = UiFactory.Image(name, parent, color, LevelUiArt.Icon(library, shape));
        // Icons are decoration and take no taps, so one laid over a control does not block it.
        image.raycastTarget = false;
        UiFactory.Place(image.rectTransform, anchor, new Vector2(size, size), offset);
        return image;
    }

    /// <summary>
    /// Takes no anchor, unlike Icon: the offset is measured from the parent's centre.
    /// </summary>
    public static Image Disc(ContentLibrary library, string name, Transform parent, Color color, float size, Vector2 offset)
    {
        var image = UiFactory.Image(name, parent, color, library.Picture(LevelUiArt.Disc));
        image.raycastTarget = false;
        UiFactory.Place(image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(size, size), offset);
        return image;
    }

    /// <summary>A full-screen dimming layer that also keeps taps off what lies behind.</summary>
    public static Image Dimmer(Transform parent)
    {
        // raycastTarget is left as created, since switching it off, as the decorations do, would
        // let taps through. Add the dimmer before the panel it backs, because later siblings are
        // drawn over earlier ones.
        var dim = UiFactory.Image("Dim", parent, Dim);
        UiFactory.Stretch(dim.rectTransform);
        dim.fillsWindow = true;
        return dim;
    }

    /// <summary>
    /// Anchors run from (0, 0) at the parent's lower left to (1, 1) at its upper right, so an
    /// offset from Top needs a negative y to go down into the parent.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
}
