/*
 * Paints one icon per method on the IconPainter passed in, from back to front, since later calls
 * cover earlier ones. Simple pictures are plain lists of fixed coordinates, with y growing
 * downwards; curved ones, such as the ghost, the lollipop and the worm, first build a flat array
 * of alternating x and y values and hand it over in one call. The methods are independent of one
 * another and share only colours.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the Halloween test.
public static partial class EventIcons
{
    /// <summary>
    /// Night colours both the bat and the haunted house, and PumpkinOrange both the pumpkin and the
    /// candy corn, so a change here shows in two pictures.
    /// </summary>
    private static readonly Color Night = Hex("#4B3B6B");
    private static readonly Color PumpkinOrange = Hex("#FF8A1F");

    private static void Bat(IconPainter p)
    {
        p.Dot(64, 60, 46, Hex("#FFE9A0"));
        p.Shape(Night, 56, 54, 34, 34, 6, 44, 12, 60, 24, 58, 26, 74, 40, 68, 48, 82, 58, 72);
        // The right wing is the left one with x replaced by 128 - x, point for point: 34 becomes
        // 94 and 6 becomes 122. Edit both lists together.
        p.Shape(Night, 72, 54, 94, 34, 122, 44, 116, 60, 104, 58, 102, 74, 88, 68, 80, 82, 70, 72);
        p.Shape(Night, 52, 50, 54, 36, 60, 46, 68, 46, 74, 36, 76, 50);
        p.Ellipse(64, 62, 14, 18, Night);
        p.Dot(58, 56, 4, White);
        p.Dot(70, 56, 4, White);
        p.Dot(58, 57, 2, Ink);
        p.Dot(70, 57, 2, Ink);
        p.Flat(White, 58, 68, 62, 68, 60, 74);
        p.Flat(White, 66, 68, 70, 68, 68, 74);
    }

    private static void MagicWand(IconPainter p)
    {
        p.Stroke(Dark, 8, 22, 108, 74, 56);
        // The white tip retraces the first 10 of the wand's 52 units in x at the same width, so it
        // covers the dark stroke there.
        p.Stroke(White, 8, 22, 108, 32, 98);
        p.Star(84, 44, 26, Yellow);
        p.Star(30, 30, 9, Pink, 4, 0.35f);
        p.Star(112, 88, 8, Sky, 4, 0.35f);
        p.Star(58, 16, 6, White, 4, 0.35f);
        p.Dot(104, 16, 3, Pink);
        p.Dot(114, 60, 3, White);
    }

    private static void SpiderWeb(IconPainter p)
    {
        var web = Silver;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            p.Stroke(web, 3, 64, 64, 64 + MathF.Cos(a) * 56, 64 + MathF.Sin(a) * 56);
        }
        for (var ring = 1; ring <= 4; ring++)
        {
            // Rings lie at 13, 26, 39 and 52, the last just inside the spokes' length of 56.
            var r = ring * 13f;
            for (var i = 0; i < 8; i++)
            {
                // Here a and b are neighbouring spokes and m is the angle halfway between. A
                // straight thread would pass m at about 0.92 of the radius (the cosine of 22.5
                // degrees); 0.86 pulls it further in, so the thread sags towards the centre.
                float a = i * MathF.PI / 4f, b = (i + 1) * MathF.PI / 4f, m = (a + b) / 2;
                p.Stroke(web, 2.5f, 64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r, 64 + MathF.Cos(m) * r * 0.86f, 64 + MathF.Sin(m) * r * 0.86f,
                    64 + MathF.Cos(b) * r, 64 + MathF.Sin(b) * r);
            }
        }
    }

    private static void Castle(IconPainter p)
    {
        p.Box(30, 60, 68, 54, 2, Lilac);
        p.Box(48, 38, 32, 40, 2, Lilac);
        p.Shape(Pink, 44, 40, 64, 8, 84, 40);
        p.Box(12, 48, 24, 66, 2, Lilac);
        p.Box(92, 48, 24, 66, 2, Lilac);
        p.Shape(Pink, 8, 50, 24, 16, 40, 50);
        p.Shape(Pink, 88, 50, 104, 16, 120, 50);
        // The door is an upper half pie of half-width 12 on a box 24 wide, both meeting at y 100.
        // The box ends at 114, level with the walls.
        p.Pie(64, 100, 12, 14, 180, 360, Purple);
        p.Box(52, 100, 24, 14, 0, Purple);
        p.Panel(20, 66, 8, 12, 4, Navy);
        p.Panel(100, 66, 8, 12, 4, Navy);
        p.Panel(60, 50, 8, 12, 4, Navy);
        p.Pen(Ink, 2.5f, 64, 8, 64, 0);
        p.Flat(Yellow, 64, 0, 76, 3, 64, 7);
    }

    private static void Ghost(IconPainter p)
    {
        var xy = new List<float>();
        for (var i = 0; i <= 12; i++)
        {
            // Thirteen points in 15 degree steps trace the head from (28, 52) over the top at (64,
            // 16) to (100, 52).
            var a = MathF.PI + i * MathF.PI / 12f;
            xy.Add(64 + MathF.Cos(a) * 36);
            xy.Add(52 + MathF.Sin(a) * 36);
        }
        // The hem continues from the head's right end and runs back to the left, ending below the
        // first point. Listing it from left to right would make the outline cross itself.
        xy.AddRange(new float[] { 100, 108, 88, 100, 76, 112, 64, 102, 52, 112, 40, 100, 28, 108 });
        p.Shape(White, xy.ToArray());
        p.Ellipse(18, 70, 10, 6, White, -30);
        p.Ellipse(110, 70, 10, 6, White, 30);
        p.Oval(52, 48, 6, 9, Ink);
        p.Oval(76, 48, 6, 9, Ink);
        p.Oval(64, 72, 8, 10, Ink);
        p.Oval(42, 62, 6, 4, Rose);
        p.Oval(86, 62, 6, 4, Rose);
    }

    private static void Lollipop(IconPainter p)
    {
        p.Stroke(White, 8, 64, 70, 64, 122);
        p.Circle(64, 46, 38, Pink);
        var spiral = new List<float>();
        for (var i = 0; i <= 60; i++)
        {
            // As t goes from 0 to 1 the angle covers 5 pi, or two and a half turns, while the
            // radius grows from 3 to 33. With a pen 6 wide the spiral reaches 36, which keeps it
            // inside the candy's radius of 38.
            var t = i / 60f;
            var a = t * 5f * MathF.PI;
            spiral.Add(64 + MathF.Cos(a) * (3 + 30 * t));
            spiral.Add(46 + MathF.Sin(a) * (3 + 30 * t));
        }
        p.Pen(White, 6, spiral.ToArray());
        p.Ellipse(54, 92, 10, 6, Sky, -20);
        p.Ellipse(74, 92, 10, 6, Sky, 20);
        p.Circle(64, 92, 4, Sky);
    }

    private static void Spider(IconPainter p)
    {
        p.Pen(Grey, 2, 64, 0, 64, 40);
        // Takes the values -1 and 1, which mirrors the legs about x 64.
        for (var side = -1; side <= 1; side += 2)
        for (var i = 0; i < 4; i++)
        {
            // Legs start at y 56, 66, 76 and 86. The first has its knee at 38 and its foot at 64,
            // the last at 80 and 112, so they fan out downwards. The body, drawn afterwards, hides
            // the inner ends.
            var y = 56 + i * 10f;
            p.Stroke(Dark, 4, 64 + side * 16, y, 64 + side * 36, y - 18 + i * 4, 64 + side * 50, y + 8 + i * 6);
        }
        p.Circle(64, 70, 24, Dark);
        p.Oval(55, 64, 7, 8, White);
        p.Oval(73, 64, 7, 8, White);
        p.Dot(56, 66, 3.5f, Ink);
        p.Dot(74, 66, 3.5f, Ink);
        p.Arc(64, 76, 7, 30, 150, 3, Pink);
    }

    private static void CandyCorn(IconPainter p)
    {
        p.Shape(Yellow, 64, 10, 104, 106, 92, 116, 36, 116, 24, 106);
        // The bands' corners follow the sloping sides, where x is about 64 plus or minus (y - 10)
        // * 40 / 96. At y 48 that gives 79.8, drawn as 79.5 to stay inside; a band moved in y
        // needs new x values.
        p.Flat(PumpkinOrange, 48.5f, 48, 79.5f, 48, 93.5f, 82, 34.5f, 82);
        p.Flat(White, 64, 10, 79.5f, 48, 48.5f, 48);
        p.Dot(52, 96, 3.5f, Ink);
        p.Dot(76, 96, 3.5f, Ink);
        p.Arc(64, 100, 6, 30, 150, 3, Ink);
        p.Shine(54, 36, 3, 8, 20);
    }

    private static void Pumpkin(IconPainter p)
    {
        p.Stroke(Leaf, 8, 64, 34, 66, 16);
        p.Ellipse(40, 72, 26, 38, PumpkinOrange);
        p.Ellipse(88, 72, 26, 38, PumpkinOrange);
        // The middle lobe comes after the side lobes so that it stands in front, and the face goes
        // on top of all three.
        p.Ellipse(64, 72, 26, 40, Orange);
        p.Shape(Yellow, 38, 58, 50, 48, 54, 64);
        p.Shape(Yellow, 90, 58, 78, 48, 74, 64);
        p.Shape(Yellow, 36, 80, 92, 80, 84, 96, 72, 90, 64, 100, 56, 90, 44, 96);
        p.Ellipse(84, 20, 12, 6, Green, -20);
    }

    private static void Cupcake(IconPainter p)
    {
        p.Shape(Rose, 30, 70, 98, 70, 88, 118, 40, 118);
        // The wrapper is 68 wide at the top and 48 at the bottom; a fifth of each is 13.6 and 9.6,
        // so the pleats lean with its sides. Steps 0 and 5 would fall on the edges and are left
        // out.
        for (var i = 1; i < 5; i++) p.Pen(Pink, 3, 30 + i * 13.6f, 72, 40 + i * 9.6f, 116);
        p.Ellipse(64, 66, 38, 12, Cream);
        p.Ellipse(64, 50, 30, 12, Cream);
        p.Ellipse(64, 36, 18, 10, Cream);
        p.Circle(66, 20, 8, Red);
        (float X, float Y, Color C)[] sprinkles = { (46, 64, Sky), (76, 62, Pink), (56, 48, Green), (82, 48, Purple), (60, 34, Orange) };
        foreach (var (x, y, c) in sprinkles) p.Panel(x, y, 8, 4, 2, c);
    }

    private static void BlackCat(IconPainter p)
    {
        var cat = Hex("#3F3A55");
        p.Stroke(cat, 10, 92, 108, 112, 96, 110, 70);
        p.Ellipse(64, 92, 30, 26, cat);
        // Ears come before the head, which covers their inner corners.
        p.Shape(cat, 36, 44, 38, 12, 58, 30);
        p.Shape(cat, 92, 44, 90, 12, 70, 30);
        p.Circle(64, 50, 28, cat);
        p.Oval(52, 48, 8, 9, Hex("#C8F560"));
        p.Oval(76, 48, 8, 9, Hex("#C8F560"));
        p.Oval(52, 48, 2, 7, Ink);
        p.Oval(76, 48, 2, 7, Ink);
        p.Flat(Pink, 60, 60, 68, 60, 64, 65);
        p.Pen(Silver, 2, 44, 62, 26, 58);
        p.Pen(Silver, 2, 44, 66, 26, 68);
        p.Pen(Silver, 2, 84, 62, 102, 58);
        p.Pen(Silver, 2, 84, 66, 102, 68);
    }

    private static void Chocolate(IconPainter p)
    {
        var choc = Hex("#7A4528");
        p.Box(28, 14, 72, 60, 4, choc);
        // Squares start at x 33, 55 and 77 and are 18 wide, which leaves 5 units of bar at both
        // sides.
        for (var r = 0; r < 2; r++)
        for (var c = 0; c < 3; c++)
            p.Panel(33 + c * 22, 19 + r * 26, 18, 22, 3, Hex("#94573A"));
        // The bite follows the squares so that it takes them along with the bar, and comes before
        // the wrapper.
        p.Bite(98, 14, 12, 64, 44, 40);
        p.Shape(Silver, 26, 62, 102, 62, 104, 72, 24, 72);
        p.Box(24, 70, 80, 48, 4, Red);
        p.Panel(24, 86, 80, 14, 0, Yellow);
        p.Star(64, 93, 9, White);
    }

    private static void HauntedHouse(IconPainter p)
    {
        p.Dot(98, 30, 20, Hex("#FFE9A0"));
        p.Box(28, 58, 72, 58, 2, Night);
        p.Box(78, 22, 14, 34, 2, Night);
        // The roof is drawn after the chimney and hides its foot.
        p.Shape(Hex("#6A4F8F"), 16, 64, 64, 20, 112, 64);
        p.Box(40, 72, 16, 16, 2, Yellow);
        p.Box(72, 72, 16, 16, 2, Yellow);
        p.Pen(Night, 3, 48, 72, 48, 88);
        p.Pen(Night, 3, 80, 72, 80, 88);
        p.Pie(64, 104, 9, 10, 180, 360, Dark);
        p.Box(55, 104, 18, 12, 0, Dark);
        p.Shape(Night, 14, 26, 22, 20, 28, 26, 34, 20, 42, 26, 28, 30);
    }

    private static void CottonCandy(IconPainter p)
    {
        p.Shape(White, 52, 78, 76, 78, 64, 124);
        p.Pen(Sky, 3, 56, 86, 72, 88);
        p.Pen(Sky, 3, 60, 100, 68, 102);
        (float X, float Y, float R, Color C)[] puffs = { (44, 52, 22, Pink), (80, 48, 24, Rose), (62, 30, 22, Pink), (62, 64, 20, Lilac), (36, 32, 14, Rose), (90, 24, 12, Lilac) };
        // Two passes are needed: with the dark discs all laid down first, the puffs merge into one
        // cloud with a single outline. Drawing disc and puff in turn would leave dark rings
        // between neighbours.
        foreach (var (x, y, r, _) in puffs) p.Dot(x, y, r + Outline, Ink);
        foreach (var (x, y, r, c) in puffs) p.Dot(x, y, r, c);
        p.Shine(52, 24, 8, 4);
    }

    private static void GummyWorm(IconPainter p)
    {
        var body = new List<float>();
        for (var i = 0; i <= 24; i++)
        {
            var x = 16 + i * 4f;
            body.Add(x);
            body.Add(76 + MathF.Sin(i / 24f * 2.4f * MathF.PI) * 22);
        }
        var xy = body.ToArray();
        // The outline is one wide stroke along the whole body, laid before the colours, so it has
        // no breaks where they change.
        p.Pen(Ink, 22 + 2 * Outline, xy);
        Color[] colours = { Red, Orange, Yellow, Green, Sky };
        for (var s = 0; s < colours.Length; s++)
        {
            // Indexes count floats, two per point, and must stay even to keep x and y paired.
            // Colours start 5 points apart and span 7, so each later one overlaps the one before
            // and no gap opens.
            var from = s * 5 * 2;
            // With 25 points the array holds 50 floats. The last colour starts at 40 and would end
            // at 54, so Min stops it at 50; a range past the end would throw.
            var to = Math.Min(xy.Length, from + 6 * 2 + 2);
            p.Pen(colours[s], 22, xy[from..to]);
        }
        // The head is the body's last point, so the face follows when the curve changes.
        var head = new Vector2(xy[^2], xy[^1]);
        p.Dot(head.X - 5, head.Y - 4, 3, Ink);
        p.Dot(head.X + 4, head.Y - 4, 3, Ink);
        p.Arc(head.X, head.Y + 1, 5, 30, 150, 2.5f, Ink);
    }

    private static void PartyCake(IconPainter p)
    {
        p.Ellipse(64, 114, 52, 8, Silver);
        p.Box(18, 70, 92, 40, 8, Pink);
        p.Box(32, 40, 64, 32, 8, Cream);
        // Icing drops at x 26 to 102 sit on y 72, where the two tiers meet, and hide the seam.
        for (var i = 0; i < 5; i++) p.Dot(26 + i * 19, 72, 7, Cream);
        for (var i = 0; i < 3; i++)
        {
            var x = 46 + i * 18f;
            p.Stroke(i == 1 ? Sky : Lilac, 5, x, 40, x, 24);
            p.Oval(x, 14, 4, 7, Orange);
            p.Oval(x, 16, 2, 4, Yellow);
        }
        p.Heart(64, 92, 9, Red);
    }

    private static void Cauldron(IconPainter p)
    {
        p.Circle(40, 22, 9, Green);
        p.Circle(64, 30, 12, Mint);
        p.Circle(86, 18, 7, Green);
        p.Box(34, 106, 10, 12, 3, Dark);
        p.Box(84, 106, 10, 12, 3, Dark);
        p.Ellipse(64, 80, 44, 34, Dark);
        p.Box(16, 48, 96, 14, 7, Hex("#5C5670"));
        // The brew goes over the rim, and the last two bubbles over the brew, so they seem to
        // float on it.
        p.Oval(64, 50, 42, 5, Green);
        p.Circle(50, 48, 5, Mint);
        p.Circle(76, 46, 4, Mint);
        p.Shine(40, 76, 6, 10, 20);
    }

    private static void Teacup(IconPainter p)
    {
        // Steam is a left half circle from y 34 up to 18 joined to a right half circle from 18 up
        // to 2, which makes an S.
        p.Arc(50, 26, 8, 90, 270, 3, Silver);
        p.Arc(50, 10, 8, -90, 90, 3, Silver);
        p.Arc(74, 26, 8, 90, 270, 3, Silver);
        p.Arc(74, 10, 8, -90, 90, 3, Silver);
        p.Ellipse(64, 102, 52, 12, Rose);
        // The handle comes before the bowl, which hides its inner side.
        p.Ring(98, 68, 12, 6, Pink);
        p.Pie(62, 52, 38, 46, 0, 180, Pink);
        // The rim shares the bowl's centre and half-width of 38 and covers its flat upper edge.
        p.Ellipse(62, 52, 38, 7, Gold);
        p.Oval(62, 52, 32, 4, Brown);
        p.Shape(Gold, 50, 82, 52, 70, 58, 76, 62, 66, 66, 76, 72, 70, 74, 82);
    }
}
