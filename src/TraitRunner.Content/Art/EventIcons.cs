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
        // Heart of Gold
        ("banana_peel", BananaPeel), ("bandage", Bandage), ("laughing_face", LaughingFace), ("lunch_box", LunchBox),
        ("footprints", Footprints), ("heart", Heart), ("padlock", Padlock), ("teddy_bear", TeddyBear),
        ("cookie", Cookie), ("building_blocks", BuildingBlocks), ("storm_cloud", StormCloud), ("rainbow", Rainbow),
        ("ice_cube", IceCube), ("speech_bubble", SpeechBubble), ("no_entry", NoEntry), ("soccer_ball", SoccerBall),
        ("note_paper", NotePaper), ("love_letter", LoveLetter),
        // Social Star
        ("potted_plant", PottedPlant), ("disco_ball", DiscoBall), ("popcorn", Popcorn), ("microphone", Microphone),
        ("moon", Moon), ("party_hat", PartyHat), ("silent_phone", SilentPhone), ("chat_bubbles", ChatBubbles),
        ("snail", Snail), ("ticket", Ticket), ("puzzle_piece", PuzzlePiece), ("camera", Camera),
        ("mouse", Mouse), ("medal", Medal), ("chair", Chair), ("trophy", Trophy),
        ("cardboard_box", CardboardBox), ("ballot_box", BallotBox),
        // Brains or Beauty?
        ("hand_mirror", HandMirror), ("microscope", Microscope), ("lipstick", Lipstick), ("test_tube", TestTube),
        ("hair_dryer", HairDryer), ("telescope", Telescope), ("sunglasses", Sunglasses), ("robot", Robot),
        ("dress", Dress), ("calculator", Calculator), ("nail_polish", NailPolish), ("brain", Brain),
        ("tiara", Tiara), ("atom", Atom), ("perfume", Perfume), ("grad_cap", GradCap),
        ("clapperboard", Clapperboard), ("rocket", Rocket),
        // Spooky or Sweet?
        ("bat", Bat), ("magic_wand", MagicWand), ("spider_web", SpiderWeb), ("castle", Castle),
        ("ghost", Ghost), ("lollipop", Lollipop), ("spider", Spider), ("candy_corn", CandyCorn),
        ("pumpkin", Pumpkin), ("cupcake", Cupcake), ("black_cat", BlackCat), ("chocolate", Chocolate),
        ("haunted_house", HauntedHouse), ("cotton_candy", CottonCandy), ("gummy_worm", GummyWorm), ("party_cake", PartyCake),
        ("cauldron", Cauldron), ("teacup", Teacup),
        // Introvert or Extrovert?
        ("book", Book), ("picnic_basket", PicnicBasket), ("mug", Mug), ("beach_ball", BeachBall),
        ("tv", Tv), ("kite", Kite), ("headphones", Headphones), ("megaphone", Megaphone),
        ("window", Window), ("skateboard", Skateboard), ("pencil", Pencil), ("sneaker", Sneaker),
        ("slippers", Slippers), ("party_popper", PartyPopper), ("candle", Candle), ("boombox", Boombox),
        ("yarn_ball", YarnBall), ("firework", Firework),
    };

    public static int Count => Icons.Length;

    /// <summary>The picture ids this class draws.</summary>
    public static IEnumerable<string> Ids
    {
        get { foreach (var icon in Icons) yield return Prefix + icon.Name; }
    }

    /// <summary>Draws every icon, in table order, each named by its picture id; touches nothing shared.</summary>
    public static Texture2D[] DrawAll()
    {
        // Each icon has its own canvas, so they are drawn side by side.
        var textures = new Texture2D[Icons.Length];
        Parallel.For(0, Icons.Length, i => textures[i] = Draw(Icons[i].Draw, Prefix + Icons[i].Name));
        return textures;
    }

    /// <summary>Adds icons drawn by <see cref="DrawAll"/> to the library, in table order.</summary>
    public static void Register(ContentLibrary library, Texture2D[] textures)
    {
        foreach (var t in textures) library.AddPicture(t.name, Sprite.Create(t, t.name));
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
