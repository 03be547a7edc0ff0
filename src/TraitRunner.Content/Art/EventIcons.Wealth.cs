/*
 * Supplies the pictures of the money test, again as methods that only issue calls to the given
 * painter and leave nothing behind in the class. Simple objects are plain lists of shapes, while
 * stacks, rays and bristles come from short loops whose numbers are tied to the shapes around
 * them. Several pictures join two shapes of one colour and then cover the line between them, or do
 * the reverse and redraw a line that a later shape has hidden. Keep the order of calls when
 * editing, since it decides what is visible.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the money test.
public static partial class EventIcons
{
    private static void ShoppingBag(IconPainter p)
    {
        p.ArcStroke(40, 46, 14, 180, 360, 5, Dark);
        p.Shape(Sky, 12, 46, 68, 46, 72, 104, 8, 104);
        // The second handle waits until the first bag is complete, because the pink bag and its
        // handle stand in front of the blue one.
        p.ArcStroke(76, 52, 17, 180, 360, 6, Dark);
        p.Shape(Pink, 44, 52, 108, 52, 114, 116, 38, 116);
        p.Flat(Rose, 44, 52, 108, 52, 109, 62, 43, 62);
        p.Star(77, 88, 15, Yellow);
    }

    private static void PiggyBank(IconPainter p)
    {
        p.Box(34, 90, 12, 20, 5, Pink);
        p.Box(76, 90, 12, 20, 5, Pink);
        // The arc leaves out 30 degrees on either side of the right, so the curl opens towards the
        // body, which is painted next and meets it there.
        p.ArcStroke(18, 66, 7, 30, 330, 3, Pink);
        p.Ellipse(62, 70, 42, 32, Pink);
        p.Shape(Pink, 72, 44, 86, 26, 92, 50);
        p.Ellipse(102, 74, 10, 12, Rose);
        p.Dot(99, 70, 2.5f, Ink);
        p.Dot(99, 78, 2.5f, Ink);
        p.Dot(84, 62, 4, Ink);
        p.Panel(48, 40, 24, 6, 3, Ink);
        p.Circle(60, 20, 12, Gold);
        p.Pen(Orange, 3, 60, 13, 60, 27);
        p.Shine(44, 54, 10, 5);
    }

    private static void Candy(IconPainter p)
    {
        p.Shape(Yellow, 40, 64, 10, 38, 16, 64, 10, 90);
        p.Shape(Yellow, 88, 64, 118, 38, 112, 64, 118, 90);
        p.Circle(64, 64, 28, Red);
        // Sweeps 270 degrees, from 160 past 360 to 430, which is the same direction as 70. Writing
        // 70 as the end would hide that the arc goes the long way round.
        p.Arc(64, 64, 18, 160, 430, 6, White);
        p.Dot(64, 64, 5, White);
        p.Shine(52, 50, 7, 4);
    }

    private static void CoinStack(IconPainter p)
    {
        // Builds from the bottom up, with y at 94, 80, 66, 52 and 38. Coins are 16 high but 14
        // apart, so each one covers the top 2 units of the one below.
        for (var i = 0; i < 5; i++)
        {
            var y = 94 - i * 14;
            p.Box(30, y, 68, 16, 8, i % 2 == 0 ? Gold : Yellow);
        }
        // The top face sits at y 38, the upper edge of the last coin, and 34 is half the coin's
        // width. A different number of coins needs a new y here and for the oval on it.
        p.Ellipse(64, 38, 34, 10, Yellow);
        p.Oval(64, 38, 24, 6, Gold);
        p.Circle(102, 98, 14, Yellow);
        p.Pen(Orange, 3, 102, 90, 102, 106);
        p.Star(24, 30, 9, White, 4, 0.35f);
    }

    private static void GamePad(IconPainter p)
    {
        // The dark parts are the purple ones grown by 3 on every side: radius 24 against 21, width
        // 98 against 92. Painting the dark set completely first gives one border around the joined
        // shape, without lines across the grips.
        p.Dot(34, 82, 24, Ink);
        p.Dot(94, 82, 24, Ink);
        p.Panel(15, 41, 98, 50, 25, Ink);
        p.Dot(34, 82, 21, Purple);
        p.Dot(94, 82, 21, Purple);
        p.Panel(18, 44, 92, 44, 22, Purple);
        // This bar and the next one cross at their shared centre, (39, 64.5), and must move
        // together to keep the cross even.
        p.Panel(26, 60, 26, 9, 2, Dark);
        p.Panel(34.5f, 51.5f, 9, 26, 2, Dark);
        p.Dot(88, 54, 5.5f, Red);
        p.Dot(99, 65, 5.5f, Yellow);
        p.Dot(77, 65, 5.5f, Green);
        p.Dot(88, 76, 5.5f, Sky);
        p.Shine(40, 50, 10, 3, 0);
    }

    private static void Calendar(IconPainter p)
    {
        p.Box(18, 26, 92, 86, 10, White);
        p.Panel(18, 26, 92, 26, 10, Red);
        // Has no corner rounding, so it squares off the lower corners of the red header, while the
        // upper ones keep the page's radius of 10.
        p.Panel(18, 40, 92, 12, 0, Red);
        p.Box(36, 14, 9, 22, 4, Silver);
        p.Box(83, 14, 9, 22, 4, Silver);
        p.Pen(Ink, 9, 46, 66, 82, 66, 62, 100);
        for (var i = 0; i < 3; i++) p.Dot(94, 66 + i * 14, 3, Grey);
    }

    private static void IceCream(IconPainter p)
    {
        p.Shape(Tan, 40, 66, 88, 66, 64, 120);
        p.Pen(Brown, 2.5f, 48, 74, 70, 104);
        p.Pen(Brown, 2.5f, 62, 70, 78, 88);
        p.Pen(Brown, 2.5f, 80, 74, 58, 104);
        p.Pen(Brown, 2.5f, 66, 70, 50, 88);
        // The scoop reaches y 82 and covers the cone's upper edge as well as the starting points
        // of the four waffle lines. The drips come later so that they hang over the cone.
        p.Circle(64, 58, 24, Pink);
        p.Circle(64, 34, 19, Mint);
        p.Dot(48, 74, 5, Pink);
        p.Dot(78, 76, 4, Pink);
        p.Circle(70, 13, 7, Red);
        p.Shine(56, 28, 6, 3);
    }

    private static void TreasureChest(IconPainter p)
    {
        p.Box(20, 18, 88, 30, 12, Hex("#8A5230"));
        p.Circle(38, 56, 11, Gold);
        p.Circle(58, 50, 11, Yellow);
        p.Circle(78, 54, 11, Gold);
        p.Circle(94, 58, 9, Yellow);
        // The coins reach down to between y 61 and y 67, and the front starts at y 60, so painting
        // it now makes them look half sunk in the chest.
        p.Box(16, 60, 96, 52, 6, Brown);
        p.Box(30, 62, 8, 48, 2, Gold);
        p.Box(90, 62, 8, 48, 2, Gold);
        p.Box(55, 70, 18, 20, 4, Gold);
        p.Dot(64, 79, 3, Ink);
        p.Star(104, 30, 8, White, 4, 0.35f);
    }

    private static void Balloon(IconPainter p)
    {
        // Both strings end at (62, 120) and are drawn first, which lets the knots cover their
        // upper ends.
        p.Pen(Ink, 2, 48, 82, 56, 102, 62, 120);
        p.Pen(Ink, 2, 82, 76, 72, 100, 62, 120);
        p.Ellipse(46, 48, 24, 30, Sky, -12);
        p.Shape(Sky, 51, 78, 44, 87, 57, 86);
        p.Ellipse(82, 44, 24, 30, Red, 10);
        p.Shape(Red, 78, 74, 74, 83, 87, 83);
        p.Shine(36, 36, 7, 4);
        p.Shine(74, 32, 7, 4);
    }

    private static void LightBulb(IconPainter p)
    {
        // Spreads seven rays from 200 to 339.8 degrees, evenly about straight up, which is 270.
        // The angle is turned into radians for MathF, and a ray runs from 42 to 54 away from the
        // bulb's centre.
        for (var i = 0; i < 7; i++)
        {
            var a = (200 + i * 23.3f) * MathF.PI / 180f;
            p.Pen(Orange, 5, 64 + MathF.Cos(a) * 42, 50 + MathF.Sin(a) * 42, 64 + MathF.Cos(a) * 54, 50 + MathF.Sin(a) * 54);
        }
        p.Shape(Yellow, 48, 72, 80, 72, 76, 92, 52, 92);
        p.Circle(64, 50, 30, Yellow);
        // Fills a slightly smaller neck in the same yellow, to hide the edge left where the round
        // glass overlaps the neck.
        p.Flat(Yellow, 50, 70, 78, 70, 75, 90, 53, 90);
        p.Pen(Orange, 3, 56, 68, 60, 56, 64, 68, 68, 56, 72, 68);
        p.Box(50, 92, 28, 18, 5, Grey);
        p.Pen(Dark, 2.5f, 52, 98, 76, 98);
        p.Pen(Dark, 2.5f, 52, 104, 76, 104);
        p.Box(58, 110, 12, 6, 3, Dark);
        p.Shine(52, 38, 8, 5);
    }

    private static void Gift(IconPainter p)
    {
        p.Ellipse(48, 30, 15, 10, Yellow, -25);
        p.Ellipse(80, 30, 15, 10, Yellow, 25);
        p.Box(22, 56, 84, 56, 6, Red);
        p.Box(16, 40, 96, 20, 6, Red);
        p.Panel(57, 40, 14, 72, 0, Yellow);
        // The ribbon has just covered the lower edge of the lid at y 60, so this draws that line
        // again across the full width.
        p.Pen(Ink, 3, 16, 60, 112, 60);
        p.Circle(64, 38, 8, Gold);
    }

    private static void ChartUp(IconPainter p)
    {
        p.Box(12, 14, 104, 100, 10, White);
        // The bars share a baseline at y 104, so top and height must add up to it: 80 + 24, 64 +
        // 40, 48 + 56.
        p.Box(26, 80, 16, 24, 2, Sky);
        p.Box(50, 64, 16, 40, 2, Blue);
        p.Box(74, 48, 16, 56, 2, Purple);
        p.Stroke(Green, 7, 22, 66, 46, 50, 64, 58, 94, 28);
        p.Shape(Green, 104, 18, 82, 24, 98, 40);
    }

    private static void Sofa(IconPainter p)
    {
        p.Box(24, 44, 80, 38, 12, Purple);
        p.Box(20, 102, 8, 12, 2, Brown);
        p.Box(100, 102, 8, 12, 2, Brown);
        p.Box(12, 64, 24, 42, 10, Purple);
        p.Box(92, 64, 24, 42, 10, Purple);
        p.Box(32, 74, 64, 28, 8, Lilac);
        p.Pen(Ink, 4, 78, 12, 92, 12, 78, 28, 92, 28);
        p.Pen(Ink, 3, 98, 30, 106, 30, 98, 40, 106, 40);
    }

    private static void Lemonade(IconPainter p)
    {
        p.Shape(Hex("#E6F5FF"), 34, 34, 94, 34, 86, 116, 42, 116);
        p.Flat(Yellow, 37, 52, 91, 52, 85.5f, 112, 42.5f, 112);
        p.Panel(48, 60, 15, 15, 3, White.WithAlpha(0.75f));
        p.Panel(66, 74, 13, 13, 3, White.WithAlpha(0.75f));
        p.Stroke(Red, 6, 72, 58, 84, 18, 100, 12);
        p.Circle(36, 36, 15, Yellow);
        p.Dot(36, 36, 10, Hex("#FFF3A6"));
        // Three lines through the centre make six segments, so half a turn in steps of 60 degrees
        // is enough. The first runs from (26, 36) to (46, 36), the full width of the pale disc.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            p.Pen(Gold, 2, 36 - MathF.Cos(a) * 10, 36 - MathF.Sin(a) * 10, 36 + MathF.Cos(a) * 10, 36 + MathF.Sin(a) * 10);
        }
    }

    private static void WishStar(IconPainter p)
    {
        p.Pen(Lilac, 14, 14, 116, 50, 80);
        p.Pen(Sky, 8, 30, 118, 58, 90);
        p.Pen(Pink, 8, 10, 98, 40, 72);
        // Follows the three trails so that it covers any part of them that runs beneath it.
        p.Star(76, 52, 42, Yellow);
        p.Face(76, 58, 0.9f);
        p.Star(22, 26, 9, White, 4, 0.35f);
        p.Star(112, 104, 7, White, 4, 0.35f);
    }

    private static void Broom(IconPainter p)
    {
        p.Stroke(Brown, 8, 100, 8, 58, 76);
        p.Shape(Gold, 47, 72, 67, 84, 58, 120, 18, 98);
        // Places bristles a quarter, half and three quarters of the way between the head's sides;
        // 4f matters, since whole-number division would give 0. The middle one runs from (57, 78)
        // to (38, 109).
        for (var i = 1; i < 4; i++)
        {
            var t = i / 4f;
            p.Pen(Orange, 2.5f, 47 + 20 * t, 72 + 12 * t, 18 + 40 * t, 98 + 22 * t);
        }
        p.Stroke(Red, 6, 47, 72, 67, 84);
        p.Circle(100, 108, 8, Silver);
        p.Circle(112, 96, 5, Silver);
        p.Circle(88, 118, 4, Silver);
    }

    private static void Pizza(IconPainter p)
    {
        p.Shape(Yellow, 20, 28, 108, 28, 64, 120);
        // The crust spans y 16 to 34 and hides the slice's straight upper edge at y 28.
        p.Box(14, 16, 100, 18, 9, Tan);
        p.Circle(46, 50, 8, Red);
        p.Circle(80, 48, 8, Red);
        p.Circle(63, 80, 8, Red);
        p.Dot(62, 58, 3, Leaf);
        p.Dot(78, 68, 3, Leaf);
        p.Oval(40, 42, 4, 8, Orange.WithAlpha(0.6f));
    }

    private static void Bike(IconPainter p)
    {
        p.Ring(30, 84, 20, 5, Dark);
        p.Ring(98, 84, 20, 5, Dark);
        // The frame lines meet at repeated points: the hubs (30, 84) and (98, 84), the pedals (62,
        // 84), and the joints (52, 56) and (86, 56). Moving one means changing it in each line
        // that uses it, and in the wheel or dot placed there.
        p.Stroke(Red, 6, 30, 84, 52, 56, 86, 56, 98, 84);
        p.Stroke(Red, 6, 52, 56, 62, 84, 30, 84);
        p.Stroke(Red, 6, 62, 84, 86, 56);
        p.Stroke(Red, 5, 52, 56, 48, 42);
        p.Box(36, 36, 24, 8, 4, Dark);
        p.Stroke(Red, 5, 86, 56, 82, 38);
        p.Stroke(Dark, 5, 74, 36, 92, 38);
        p.Dot(30, 84, 4, Ink);
        p.Dot(98, 84, 4, Ink);
        p.Circle(62, 84, 5, Grey);
    }
}
