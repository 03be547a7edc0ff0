/*
 * Draws the front end's fixed pictures in code and holds its palette of named colours. Register is
 * the entry point: it has each texture drawn, wraps it in a sprite and adds it to the content
 * library under one of the ids, so it must run before a screen asks for such a picture. Stars,
 * diamond and circle come from ProceduralTexture, while the hand and the figure are composed here
 * on a PixelCanvas.
 */
namespace TraitRunner.Content.Frontend;

/// <summary>
/// The front end's pictures and colours: stars, the diamond, the pointing hand (its panels are the level screens'
/// sliced ones). Everything is drawn once per run and kept in the content library.
/// </summary>
public static class FrontendArt
{
    /// <summary>
    /// Library keys. Register also passes each one to Sprite.Create as the sprite's name, so a
    /// picture and its key stay alike.
    /// </summary>
    public const string StarId = "frontend.star";
    public const string StarEmptyId = "frontend.star.empty";
    public const string DiamondId = "frontend.diamond";
    public const string HandId = "frontend.hand";
    public const string CircleId = "frontend.circle";
    public const string FigureId = "frontend.figure";

    public static readonly Color Ink = Color.FromBytes(82, 46, 120);
    public static readonly Color SoftInk = Color.FromBytes(132, 100, 160);
    public static readonly Color Cream = Color.FromBytes(255, 250, 242);
    public static readonly Color Pink = Color.FromBytes(255, 110, 160);
    public static readonly Color Mint = Color.FromBytes(96, 212, 170);
    public static readonly Color Sky = Color.FromBytes(110, 182, 255);
    public static readonly Color Sun = Color.FromBytes(255, 196, 70);
    public static readonly Color Lilac = Color.FromBytes(176, 146, 255);
    public static readonly Color Peach = Color.FromBytes(255, 214, 190);
    public static readonly Color ShopBackdrop = Color.FromBytes(255, 232, 214);
    /// <summary>
    /// Given in fractions from 0 to 1 rather than bytes; the fourth is alpha, so what lies behind
    /// still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.16f, 0.08f, 0.24f, 0.62f);
    public static readonly Color Disabled = Color.FromBytes(196, 188, 206);

    public static void Register(ContentLibrary library)
    {
        library.AddPicture(StarId, Sprite.Create(ProceduralTexture.Star(128, Sun), StarId));
        library.AddPicture(StarEmptyId, Sprite.Create(ProceduralTexture.Star(128, Color.FromBytes(226, 216, 236)), StarEmptyId));
        library.AddPicture(DiamondId, Sprite.Create(ProceduralTexture.Icon(IconShape.Diamond, 96, Color.FromBytes(90, 200, 255)), DiamondId));
        library.AddPicture(CircleId, Sprite.Create(ProceduralTexture.Circle(128, Color.white), CircleId));
        library.AddPicture(HandId, Sprite.Create(Hand(160), HandId));
        library.AddPicture(FigureId, Sprite.Create(Figure(128), FigureId));
    }

    // A round pointing hand: palm, raised finger and a cuff.
    private static Texture2D Hand(int size)
    {
        var c = new PixelCanvas(size, size);
        c.Clear(Color.clear);
        var skin = Color.FromBytes(255, 226, 200);
        var outline = Color.FromBytes(120, 80, 110);
        // The shapes are laid out on a 160-unit square and scaled from there: at size 80, s is 0.5
        // and the 30-unit finger becomes 15 pixels wide.
        var s = size / 160f;
        // Grows finger, palm and cuff by the same margin on each side. With grow 5 the finger's 30
        // by 80 box at (62, 8) becomes 40 by 90 at (57, 3), its radius going from 15 to 20.
        void Shape(float grow, Color color)
        {
            c.FillRoundedRect(new Rect((62 - grow) * s, (8 - grow) * s, (30 + grow * 2) * s, (80 + grow * 2) * s), (15 + grow) * s, color);
            c.FillRoundedRect(new Rect((40 - grow) * s, (62 - grow) * s, (84 + grow * 2) * s, (66 + grow * 2) * s), (24 + grow) * s, color);
            c.FillRoundedRect(new Rect((48 - grow) * s, (122 - grow) * s, (68 + grow * 2) * s, (30 + grow * 2) * s), (8 + grow) * s, color);
        }
        // The order matters: the grown outline goes first and the skin covers its inside, leaving
        // a rim 5 units wide without inner lines where the parts overlap.
        Shape(5f, outline);
        Shape(0f, skin);
        c.FillRoundedRect(new Rect(48 * s, 122 * s, 68 * s, 30 * s), 8 * s, Sky);
        c.Texture.Apply();
        return c.Texture;
    }

    // A simple person outline for outfits without a picture of their own.
    private static Texture2D Figure(int size)
    {
        var c = new PixelCanvas(size, size);
        c.Clear(Color.clear);
        // The head spans 0.12 to 0.44 of the height and the body starts at 0.48, which leaves a
        // thin gap as the neck.
        c.FillCircle(new Vector2(size * 0.5f, size * 0.28f), size * 0.16f, Color.white);
        c.FillRoundedRect(new Rect(size * 0.28f, size * 0.48f, size * 0.44f, size * 0.44f), size * 0.16f, Color.white);
        c.Texture.Apply();
        return c.Texture;
    }
}
