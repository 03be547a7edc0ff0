using System.Diagnostics;

namespace TraitRunner.Content.Art;

/// <summary>
/// The event pictures of the gates and the report: one drawn icon per picture id "icon.&lt;name&gt;" of the theme
/// files. They are drawn once, when the content registers its art.
/// </summary>
public static partial class EventIcons
{
    public const string Prefix = "icon.";

    // Name → drawing, grouped by the theme that first uses the picture.
    private static readonly (string Name, Action<IconPainter> Draw)[] Icons =
    {
        // Money Matters
        ("shopping_bag", ShoppingBag), ("piggy_bank", PiggyBank), ("candy", Candy), ("coin_stack", CoinStack),
        ("game_pad", GamePad), ("calendar", Calendar), ("ice_cream", IceCream), ("treasure_chest", TreasureChest),
        ("balloon", Balloon), ("light_bulb", LightBulb), ("gift", Gift), ("chart_up", ChartUp),
        ("sofa", Sofa), ("lemonade", Lemonade), ("wish_star", WishStar), ("broom", Broom),
        ("pizza", Pizza), ("bike", Bike),
    };

    public static int Count => Icons.Length;

    /// <summary>The picture ids this class draws.</summary>
    public static IEnumerable<string> Ids
    {
        get { foreach (var icon in Icons) yield return Prefix + icon.Name; }
    }

    /// <summary>Draws every icon and adds it to the library; returns the drawing time in milliseconds.</summary>
    public static double Register(ContentLibrary library)
    {
        var watch = Stopwatch.StartNew();
        // Each icon has its own canvas, so they are drawn side by side; the library is filled in table order.
        var textures = new Texture2D[Icons.Length];
        Parallel.For(0, Icons.Length, i => textures[i] = Draw(Icons[i].Draw, Prefix + Icons[i].Name));
        for (var i = 0; i < Icons.Length; i++) library.AddPicture(textures[i].name, Sprite.Create(textures[i], textures[i].name));
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static Texture2D Draw(Action<IconPainter> draw, string id)
    {
        var canvas = new PixelCanvas(IconPainter.Size, IconPainter.Size);
        draw(new IconPainter(canvas));
        canvas.Texture.name = id;
        canvas.Texture.Apply();
        return canvas.Texture;
    }
}
