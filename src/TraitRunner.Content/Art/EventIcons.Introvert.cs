/*
 * Draws the small pictures of one test, one method per picture, by sending a fixed series of calls
 * to the painter passed in. Coordinates are plain numbers grouped around (64, 64): x grows to the
 * right, y grows downwards, and arc angles are degrees that start on the right and turn towards
 * larger y. The methods keep no state of their own and don't call one another. Order is the main
 * rule, because a later call paints over an earlier one: parts at the back come first, details
 * last.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the introvert-or-extrovert test.
public static partial class EventIcons
{
    private static void Book(IconPainter p)
    {
        p.Shape(Blue, 64, 36, 8, 26, 6, 104, 64, 114, 122, 104, 120, 26);
        p.Shape(White, 64, 38, 16, 24, 12, 96, 64, 106);
        p.Shape(White, 64, 38, 112, 24, 116, 96, 64, 106);
        // The lines step down by 14, so the left ones start at y 42, 56, 70 and 84. The right page
        // swaps the two heights, which makes both sides dip towards the fold.
        for (var i = 0; i < 4; i++)
        {
            p.Pen(Grey, 3, 24, 42 + i * 14, 54, 48 + i * 14);
            p.Pen(Grey, 3, 74, 48 + i * 14, 104, 42 + i * 14);
        }
        p.Shape(Red, 84, 30, 94, 28, 94, 56, 89, 50, 84, 56);
    }

    private static void PicnicBasket(IconPainter p)
    {
        p.ArcStroke(64, 56, 34, 180, 360, 7, Brown);
        p.Shape(White, 30, 46, 98, 46, 104, 62, 24, 62);
        // A stripe stays 7 wide, but the step grows from 14 at the top to 15 at the bottom, so the
        // stripes fan out with the cloth. The last one runs from x 86-93 down to x 91-98.
        for (var i = 0; i < 5; i++) p.Flat(Red, 30 + i * 14, 46, 37 + i * 14, 46, 38 + i * 15, 62, 31 + i * 15, 62);
        p.Shape(Tan, 14, 58, 114, 58, 102, 116, 26, 116);
        for (var i = 0; i < 3; i++) p.Pen(Brown, 3, 18 + i * 2, 74 + i * 14, 110 - i * 2, 74 + i * 14);
        for (var i = 0; i < 6; i++) p.Pen(Brown, 3, 28 + i * 14.5f, 62, 32 + i * 13, 114);
        // Comes last because the rim spans y 56 to 66 and so hides the upper ends of the weave,
        // which start at y 62.
        p.Box(10, 56, 108, 10, 5, Brown);
    }

    private static void Mug(IconPainter p)
    {
        p.Pen(Silver, 5, 44, 34, 38, 24, 46, 14, 40, 4);
        p.Pen(Silver, 5, 66, 34, 60, 24, 68, 14, 62, 4);
        // The handle reaches left to x 78, while the cup ends at x 88. Painting the cup afterwards
        // hides that overlap and makes the two look joined.
        p.Ring(92, 76, 14, 8, Red);
        p.Box(24, 44, 64, 70, 12, Red);
        p.Oval(56, 48, 28, 6, Brown);
        p.Panel(40, 42, 11, 10, 3, White);
        p.Panel(58, 40, 11, 10, 3, White);
        p.Heart(56, 82, 12, White);
    }

    private static void BeachBall(IconPainter p)
    {
        // The loop below counts to a fixed 6 and indexes this array, so it needs at least six
        // colours. Wedge 0 covers -90 to -30 degrees and wedge 5 ends at 270, which closes the
        // circle.
        Color[] wedges = { Red, White, Blue, White, Yellow, White };
        for (var i = 0; i < 6; i++) p.PieFlat(64, 64, 46, 46, i * 60 - 90, i * 60 - 30, wedges[i]);
        p.Ring(64, 64, 46, 0, Ink);
        // Hides the point in the middle where the six wedges meet.
        p.Circle(64, 64, 9, White);
        p.Shine(46, 42, 10, 6);
    }

    private static void Tv(IconPainter p)
    {
        p.Pen(Ink, 4, 64, 26, 42, 4);
        p.Pen(Ink, 4, 64, 26, 86, 6);
        p.Dot(42, 4, 4, Red);
        // The feet start at y 104 and the set reaches y 106, so the set must be painted after them
        // to cover their tops.
        p.Box(34, 104, 8, 14, 2, Dark);
        p.Box(86, 104, 8, 14, 2, Dark);
        p.Box(10, 24, 108, 82, 12, Brown);
        p.Panel(20, 34, 72, 62, 8, Sky);
        p.Shape(White, 48, 50, 70, 65, 48, 80);
        p.Dot(104, 48, 5, Gold);
        p.Dot(104, 66, 5, Gold);
        p.Pen(Dark, 3, 98, 84, 110, 84);
    }

    private static void Kite(IconPainter p)
    {
        p.Pen(Ink, 3, 74, 92, 60, 104, 70, 112, 54, 124);
        p.Shape(Yellow, 58, 102, 52, 96, 50, 106);
        p.Shape(Pink, 66, 110, 72, 104, 74, 114);
        p.Shape(Red, 76, 8, 110, 46, 74, 92, 40, 46);
        // These two triangles fill opposite quarters of the kite and reuse its corners and its
        // crossing point (75, 46). Moving a corner means changing it here and in the two spars
        // below, which also cover the colour seams.
        p.Flat(Yellow, 76, 8, 110, 46, 75, 46);
        p.Flat(Yellow, 75, 46, 74, 92, 40, 46);
        p.Pen(Ink, 3, 76, 8, 74, 92);
        p.Pen(Ink, 3, 40, 46, 110, 46);
        p.Pen(Grey, 2, 40, 46, 8, 120);
    }

    private static void Headphones(IconPainter p)
    {
        p.ArcStroke(64, 70, 42, 180, 360, 9, Dark);
        // The band ends at x 22 and x 106, y 70. Both points lie inside the ear cups, so the cups
        // have to follow the band to hide its ends.
        p.Box(12, 62, 24, 44, 10, Purple);
        p.Box(92, 62, 24, 44, 10, Purple);
        p.Panel(30, 68, 8, 32, 4, Lilac);
        p.Panel(90, 68, 8, 32, 4, Lilac);
        p.Dot(58, 74, 7, Pink);
        p.Stroke(Pink, 3, 64, 74, 64, 50, 74, 54);
    }

    private static void Megaphone(IconPainter p)
    {
        p.Box(34, 72, 12, 26, 4, Dark);
        p.Box(10, 46, 18, 30, 5, Grey);
        p.Shape(Red, 26, 50, 82, 24, 82, 100, 26, 74);
        p.Ellipse(84, 62, 10, 38, White);
        p.Oval(84, 62, 5, 30, Silver);
        p.Arc(92, 62, 28, -40, 40, 4, Yellow);
        p.Arc(92, 62, 20, -35, 35, 4, Yellow);
    }

    private static void Window(IconPainter p)
    {
        p.Box(20, 14, 88, 88, 6, White);
        p.Panel(26, 20, 36, 36, 2, Sky);
        p.Panel(66, 20, 36, 36, 2, Sky);
        p.Panel(26, 60, 36, 36, 2, Sky);
        p.Panel(66, 60, 36, 36, 2, Sky);
        p.Dot(86, 36, 9, Yellow);
        p.Cloud(42, 44, 0.3f, White);
        // The curtains mirror each other about x 64 (14 and 114, 40 and 88, 30 and 98), so change
        // them as a pair. Their hems at y 104 disappear behind the sill, which starts at y 102.
        p.Shape(Pink, 14, 10, 40, 10, 30, 60, 38, 104, 14, 104);
        p.Shape(Pink, 114, 10, 88, 10, 98, 60, 90, 104, 114, 104);
        p.Box(10, 102, 108, 12, 4, Brown);
    }

    private static void Skateboard(IconPainter p)
    {
        p.Pen(White, 4, 12, 30, 40, 30);
        p.Pen(White, 4, 20, 42, 44, 42);
        // The wheels go before the deck, whose thick line then covers their tops.
        p.Circle(40, 92, 10, Yellow);
        p.Circle(90, 82, 10, Yellow);
        p.Stroke(Orange, 20, 16, 80, 112, 60);
        p.Pen(Yellow, 6, 40, 76, 56, 73, 50, 80, 68, 76);
        p.Pen(Red, 5, 76, 69, 96, 65);
    }

    private static void Pencil(IconPainter p)
    {
        p.Stroke(Purple, 4, 10, 118, 20, 110, 30, 118, 40, 110);
        p.Bar(Yellow, 44, 84, 100, 28, 22);
        p.Bar(Silver, 100, 28, 108, 20, 22);
        p.Bar(Pink, 108, 20, 116, 12, 22);
        // The first two points are the corners of the yellow bar's lower end. That end is centred
        // on (44, 84) and 22 wide, so at 45 degrees each corner lies 11 * 0.707 = 7.8 away in x
        // and y, giving 36.2, 76.2 and 51.8, 91.8. Changing the bar's width or end means working
        // these out again.
        p.Shape(Tan, 36.2f, 76.2f, 51.8f, 91.8f, 24, 104);
        p.Flat(Dark, 28.3f, 92.3f, 35.7f, 99.7f, 24, 104);
        p.Pen(Orange, 3, 48, 82, 100, 30);
    }

    private static void Sneaker(IconPainter p)
    {
        p.Pen(White, 4, 4, 70, 16, 70);
        p.Pen(White, 4, 2, 84, 12, 84);
        p.Shape(Sky, 20, 56, 46, 52, 62, 70, 102, 78, 114, 90, 114, 102, 20, 102);
        p.Box(14, 98, 104, 14, 6, White);
        p.Pen(Blue, 6, 26, 90, 60, 86, 96, 94);
        p.Pen(White, 3, 52, 64, 62, 70);
        p.Pen(White, 3, 58, 62, 70, 72);
        p.Pen(White, 3, 66, 66, 78, 74);
        p.Panel(20, 54, 26, 8, 4, Navy);
    }

    private static void Slippers(IconPainter p)
    {
        // The second value tilts a slipper and also shifts its upper parts towards the middle. For
        // the left one, -8 moves the face from x 40 to 42.4 and the ears to 36.8 and 52.8, while
        // the right one mirrors this.
        foreach (var (x, a) in new[] { (40f, -8f), (88f, 8f) })
        {
            p.Ellipse(x, 72, 20, 42, Pink, a);
            p.Ellipse(x - a * 0.3f, 52, 19, 22, White, a);
            p.Ellipse(x - 8 - a * 0.6f, 24, 5, 14, White, a - 10);
            p.Ellipse(x + 8 - a * 0.6f, 24, 5, 14, White, a + 10);
            p.Dot(x - 6 - a * 0.3f, 50, 2.5f, Ink);
            p.Dot(x + 6 - a * 0.3f, 50, 2.5f, Ink);
            p.Dot(x - a * 0.3f, 56, 3, Pink);
        }
    }

    private static void PartyPopper(IconPainter p)
    {
        (float X, float Y, Color C)[] bits = { (60, 24, Yellow), (84, 16, Sky), (100, 40, Pink), (110, 66, Green), (74, 44, Orange), (96, 88, Purple), (48, 44, Sky) };
        foreach (var (x, y, c) in bits) p.Panel(x, y, 8, 8, 2, c);
        p.Pen(Pink, 4, 62, 60, 72, 44, 66, 32, 78, 20);
        p.Pen(Sky, 4, 70, 68, 88, 60, 96, 70, 112, 60);
        p.Star(104, 16, 6, Yellow, 4, 0.4f);
        p.Shape(Purple, 12, 116, 42, 50, 78, 86);
        p.Flat(Yellow, 22, 94, 30, 76, 56, 102, 38, 110);
        // Covers the open end of the cone, from (42, 50) to (78, 86). The centre (60, 68) is its
        // midpoint, and 26 is just over half its length of about 51.
        p.Ellipse(60, 68, 6, 26, Lilac, -45);
    }

    private static void Candle(IconPainter p)
    {
        // The see-through glow comes first so that it tints only the background and not the candle
        // or flame.
        p.Dot(64, 30, 24, Yellow.WithAlpha(0.3f));
        p.Ellipse(64, 110, 40, 10, Gold);
        p.Box(46, 50, 36, 58, 6, Cream);
        p.Dot(54, 56, 6, Cream);
        p.Box(50, 50, 8, 22, 4, Cream);
        p.Pen(Ink, 3, 64, 50, 64, 40);
        // The flame reaches down to y 43 and so covers the tip of the wick at y 40.
        p.Ellipse(64, 28, 9, 15, Orange);
        p.Oval(64, 32, 4, 8, Yellow);
    }

    private static void Boombox(IconPainter p)
    {
        p.ArcStroke(64, 40, 30, 200, 340, 6, Dark);
        p.Box(8, 38, 112, 72, 12, Red);
        p.Circle(34, 78, 18, Dark);
        p.Circle(94, 78, 18, Dark);
        p.Dot(34, 78, 8, Grey);
        p.Dot(94, 78, 8, Grey);
        p.Panel(54, 64, 20, 24, 3, Sky);
        p.Panel(20, 46, 88, 8, 3, Hex("#FFD0D0"));
        p.Dot(110, 16, 6, Yellow);
        p.Stroke(Yellow, 3, 116, 16, 116, 0);
        p.Dot(16, 20, 5, Yellow);
        p.Stroke(Yellow, 3, 21, 20, 21, 4);
    }

    private static void YarnBall(IconPainter p)
    {
        p.Stroke(Silver, 5, 30, 20, 100, 98);
        p.Stroke(Silver, 5, 98, 20, 28, 98);
        p.Circle(60, 70, 38, Purple);
        // The strands differ only in height and tilt. Their longest radius is 35 and the ball's is
        // 38, so they stay inside it at any angle.
        foreach (var (ry, a) in new[] { (12f, 20f), (24f, 70f), (30f, 125f), (18f, 160f) })
            p.EllipseLine(60, 70, 35, ry, a, 3, Lilac);
        p.Circle(30, 20, 5, Pink);
        p.Circle(98, 20, 5, Pink);
        p.Pen(Purple, 4, 94, 86, 110, 110, 120, 100);
    }

    private static void Firework(IconPainter p)
    {
        Color[] sparks = { Red, Yellow, Sky, Pink, Green, Orange };
        // Twelve rays stand 30 degrees apart, and the six colours repeat, so opposite rays match.
        // Ray 3 points straight down: its line runs from (64, 68) to (64, 94) and its spark sits
        // at (64, 102).
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var c = sparks[i % sparks.Length];
            p.Pen(c, 5, 64 + MathF.Cos(a) * 14, 54 + MathF.Sin(a) * 14, 64 + MathF.Cos(a) * 40, 54 + MathF.Sin(a) * 40);
            p.Circle(64 + MathF.Cos(a) * 48, 54 + MathF.Sin(a) * 48, 4, c);
        }
        p.Star(64, 54, 10, White, 4, 0.4f);
        p.Pen(Yellow.WithAlpha(0.8f), 3, 20, 124, 26, 110);
        p.Star(22, 104, 8, Yellow, 4, 0.35f);
    }
}
