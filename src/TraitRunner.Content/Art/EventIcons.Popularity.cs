/*
 * Holds the picture methods of a third test, which, like the others in this class, turn fixed
 * coordinates into painter calls and return nothing. Most build a figure from the back to the
 * front, so that later shapes hide the ends of earlier ones. Moon, Ticket and PuzzlePiece also cut
 * pieces out with Bite, and there the cut has to follow the shapes it removes from and come before
 * details that should stay whole. PuzzlePiece builds its own border from the Outline width,
 * because its parts must read as one shape.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the popularity test.
public static partial class EventIcons
{
    private static void PottedPlant(IconPainter p)
    {
        p.Ellipse(40, 50, 12, 28, Green, -35);
        p.Ellipse(88, 50, 12, 28, Green, 35);
        p.Ellipse(64, 36, 13, 30, Leaf);
        p.Ellipse(30, 74, 10, 20, Leaf, -60);
        p.Ellipse(98, 74, 10, 20, Leaf, 60);
        p.Oval(54, 62, 7, 9, White);
        p.Oval(74, 62, 7, 9, White);
        p.Dot(55, 64, 4, Ink);
        p.Dot(75, 64, 4, Ink);
        p.Shape(Hex("#D9723A"), 36, 82, 92, 82, 84, 120, 44, 120);
        // The rim covers y 76 to 88 and so hides the pot's upper edge at y 82 and the lower ends
        // of the leaves behind it.
        p.Box(30, 76, 68, 12, 4, Hex("#E8844A"));
    }

    private static void DiscoBall(IconPainter p)
    {
        p.Pen(Dark, 3, 64, 0, 64, 20);
        p.Circle(64, 66, 44, Silver);
        // Each line ends on the ball's edge: half is the half-width of a circle of radius 44 at
        // height dy. For k = 0 it is 44, for k = 3 (dy 36) about 25.3. k = 4 would give dy 48,
        // beyond the radius, and the square root would be NaN.
        for (var k = -3; k <= 3; k++)
        {
            var dy = k * 12f;
            var half = MathF.Sqrt(44 * 44 - dy * dy);
            p.Pen(Grey, 2, 64 - half, 66 + dy, 64 + half, 66 + dy);
        }
        // The half-widths come out as 0.5, 15.5 and 30.5. The extra 0.5 keeps the middle line from
        // having no width. The height equals the ball's radius, so the curves meet at its top and
        // bottom.
        for (var k = -2; k <= 2; k++) p.EllipseLine(64, 66, MathF.Abs(k) * 15f + 0.5f, 44, 0, 2, Grey);
        (float X, float Y, Color C)[] tiles = { (46, 50, Sky), (76, 44, Pink), (58, 80, Lilac), (86, 72, Sky), (40, 76, Pink) };
        foreach (var (x, y, c) in tiles) p.Panel(x, y, 9, 9, 1, c);
        p.Shine(48, 46, 10, 6);
        p.Star(16, 30, 9, Yellow, 4, 0.35f);
        p.Star(112, 96, 9, Yellow, 4, 0.35f);
        p.Star(110, 30, 6, White, 4, 0.35f);
    }

    private static void Popcorn(IconPainter p)
    {
        (float X, float Y, float R)[] puffs = { (44, 46, 13), (64, 38, 14), (84, 46, 13), (54, 24, 11), (76, 24, 11), (34, 60, 10), (94, 60, 10), (64, 58, 12) };
        foreach (var (x, y, r) in puffs) p.Circle(x, y, r, Cream);
        p.Dot(60, 34, 4, Yellow);
        p.Dot(84, 42, 3, Yellow);
        p.Shape(White, 30, 60, 98, 60, 88, 120, 40, 120);
        // A stripe narrows from 12 at the top to 8 at the bottom, and the step shrinks from 24 to
        // 14, to follow the tub's slanted sides. The first stripe runs from x 34-46 to x 47-55.
        for (var i = 0; i < 3; i++)
        {
            float a = 34 + i * 24, b = a + 12;
            p.Flat(Red, a, 62, b, 62, 47 + i * 14 + 8, 118, 47 + i * 14, 118);
        }
        p.Box(26, 56, 76, 10, 4, Red);
    }

    private static void Microphone(IconPainter p)
    {
        p.Stroke(Dark, 14, 70, 58, 38, 108);
        p.Stroke(Purple, 18, 72, 56, 64, 68);
        p.Circle(80, 40, 24, Silver);
        // The lines reach 18 from the centre and lie at most 10 off it, so their ends are about
        // 20.6 away and stay inside the head's radius of 24.
        for (var i = -1; i <= 1; i++)
        {
            p.Pen(Grey, 2, 62, 40 + i * 10, 98, 40 + i * 10);
            p.Pen(Grey, 2, 80 + i * 10, 22, 80 + i * 10, 58);
        }
        p.Shine(72, 30, 6, 4);
        p.Dot(24, 56, 7, Pink);
        p.Stroke(Pink, 3, 30, 56, 30, 28, 40, 32);
        p.Dot(108, 88, 6, Sky);
        p.Stroke(Sky, 3, 113, 88, 113, 64);
    }

    private static void Moon(IconPainter p)
    {
        p.Circle(58, 66, 44, Yellow);
        // Takes a circle of radius 36 out of the disc to leave a crescent. The last three numbers
        // repeat the disc and must change with it. The face comes afterwards, on the part that
        // remains.
        p.Bite(86, 50, 36, 58, 66, 44);
        p.Arc(38, 62, 6, 20, 160, 3, Ink);
        p.Arc(40, 82, 8, 20, 160, 3, Ink);
        p.Oval(30, 76, 5, 3, Pink.WithAlpha(0.8f));
        p.Star(96, 88, 8, Yellow, 4, 0.4f);
        p.Star(108, 58, 5, White, 4, 0.4f);
        p.Pen(Ink, 4, 88, 12, 102, 12, 88, 26, 102, 26);
        p.Pen(Ink, 3, 108, 30, 116, 30, 108, 40, 116, 40);
    }

    private static void PartyHat(IconPainter p)
    {
        p.Shape(Pink, 64, 14, 100, 108, 28, 108);
        // The corners of both bands lie on the hat's sides, which spread 36 over a height of 94.
        // At y 42 that gives 28 * 36 / 94 = 10.7 each side of x 64, hence 53 and 75. A band moved
        // up or down needs new x values.
        p.Flat(Yellow, 53, 42, 75, 42, 79, 52, 49, 52);
        p.Flat(Yellow, 42, 72, 86, 72, 90, 82, 38, 82);
        p.Dot(64, 32, 4, White);
        p.Dot(56, 62, 4, Sky);
        p.Dot(74, 62, 4, Sky);
        p.Dot(52, 94, 4, White);
        p.Dot(78, 94, 4, White);
        p.Box(24, 104, 80, 10, 5, Purple);
        p.Circle(64, 12, 9, Yellow);
        p.Pen(Sky, 4, 12, 40, 20, 34, 14, 26);
        p.Pen(Green, 4, 114, 44, 106, 36, 112, 28);
        p.Panel(16, 72, 6, 10, 1, Orange);
        p.Panel(108, 76, 6, 10, 1, Sky);
    }

    private static void SilentPhone(IconPainter p)
    {
        p.Box(34, 10, 60, 108, 12, Dark);
        p.Panel(40, 22, 48, 80, 4, Hex("#C9D4E6"));
        p.Circle(64, 76, 5, Gold);
        // Drawn after the clapper's circle, so that only the part below the bell's edge at y 76
        // shows.
        p.Shape(Gold, 48, 72, 51, 54, 57, 46, 64, 44, 71, 46, 77, 54, 80, 72, 84, 76, 44, 76);
        p.Dot(64, 40, 3, Gold);
        p.Stroke(Red, 5, 46, 80, 84, 42);
        p.Dot(64, 110, 4, Grey);
        p.Panel(56, 15, 16, 3, 1.5f, Grey);
    }

    private static void ChatBubbles(IconPainter p)
    {
        p.Shape(Sky, 24, 58, 16, 80, 40, 62);
        p.Box(8, 14, 76, 50, 18, Sky);
        // Paints over the edge between bubble and tail in the bubble's colour. The blue bubble
        // must be finished, tail included, before the green one starts, because the green one
        // overlaps it.
        p.Flat(Sky, 26, 58, 20, 74, 38, 60);
        p.Dot(30, 39, 5, White);
        p.Dot(46, 39, 5, White);
        p.Dot(62, 39, 5, White);
        p.Shape(Green, 104, 100, 114, 120, 88, 104);
        p.Box(44, 56, 76, 48, 18, Green);
        p.Flat(Green, 102, 100, 110, 114, 90, 102);
        p.Heart(82, 80, 11, White);
    }

    private static void Snail(IconPainter p)
    {
        p.Stroke(Hex("#B9E27A"), 16, 18, 104, 96, 104);
        // Uses the same colour text as the body so that neck and body look like one piece; change
        // both together.
        p.Ellipse(100, 86, 11, 22, Hex("#B9E27A"), 15);
        p.Pen(Ink, 3, 98, 66, 94, 50);
        p.Pen(Ink, 3, 106, 68, 110, 52);
        p.Dot(94, 50, 4, Ink);
        p.Dot(110, 52, 4, Ink);
        p.Arc(102, 86, 5, 30, 150, 2.5f, Ink);
        p.Circle(56, 72, 30, Orange);
        p.Arc(56, 72, 20, 0, 300, 4, Brown);
        // An end angle above 360 lets the sweep run on past the right side, here for 260 degrees.
        // It begins at 300, where the larger arc stops, so the two read as one spiral.
        p.Arc(58, 74, 10, 300, 560, 4, Brown);
        p.Box(38, 18, 36, 24, 3, White);
        p.Pen(Ink, 2.5f, 40, 20, 56, 32, 72, 20);
        p.Pen(Ink, 3, 56, 42, 56, 46);
    }

    private static void Ticket(IconPainter p)
    {
        p.Shape(Gold, 12, 54, 104, 26, 116, 70, 24, 98);
        // The notches sit at the midpoints of the short edges: (18, 76) is halfway between (12,
        // 54) and (24, 98). The last three numbers give the ticket's middle, (64, 62), which is
        // the average of its corners.
        p.Bite(18, 76, 10, 64, 62, 40);
        p.Bite(110, 48, 10, 64, 62, 40);
        p.Pen(Orange, 3, 82, 36, 92, 70);
        p.Star(52, 64, 16, Yellow);
        p.Pen(Orange, 3, 28, 62, 90, 42);
        p.Pen(Orange, 3, 36, 88, 98, 70);
    }

    private static void PuzzlePiece(IconPainter p)
    {
        // The three dark parts, each grown by Outline, are painted before the three green ones.
        // The green then covers the dark where parts overlap, which leaves a border around the
        // whole piece and no lines between knobs and body.
        p.Dot(60, 34, 12 + Outline, Ink);
        p.Dot(96, 70, 12 + Outline, Ink);
        p.Panel(24 - Outline, 40 - Outline, 64 + 2 * Outline, 64 + 2 * Outline, 6 + Outline, Ink);
        p.Dot(60, 34, 12, Green);
        p.Dot(96, 70, 12, Green);
        p.Panel(24, 40, 64, 64, 6, Green);
        // Cuts the two sockets on the left and bottom edges. This has to wait until both layers
        // are down, since a later green layer would fill the holes again.
        p.Bite(24, 72, 11, 56, 72, 40);
        p.Bite(56, 104, 11, 56, 72, 40);
        p.Shine(42, 54, 8, 5);
    }

    private static void Camera(IconPainter p)
    {
        p.Box(28, 28, 28, 16, 4, Hex("#5A6B8C"));
        p.Box(12, 40, 104, 70, 12, Hex("#5A6B8C"));
        p.Panel(12, 58, 104, 10, 0, Dark);
        p.Circle(64, 76, 26, Silver);
        p.Dot(64, 76, 18, Navy);
        p.Dot(64, 76, 9, Ink);
        p.Shine(56, 68, 6, 4);
        p.Box(88, 46, 16, 8, 3, Yellow);
        p.Box(26, 46, 12, 6, 3, Red);
    }

    private static void Mouse(IconPainter p)
    {
        p.Stroke(Pink, 4, 88, 108, 108, 112, 116, 98, 108, 88);
        p.Ellipse(64, 96, 30, 22, Grey);
        p.Circle(38, 36, 18, Grey);
        p.Circle(90, 36, 18, Grey);
        p.Dot(38, 36, 11, Rose);
        p.Dot(90, 36, 11, Rose);
        // Lies over the inner halves of the ears and the top of the body, and the face details
        // need it beneath them.
        p.Circle(64, 62, 28, Grey);
        p.Dot(54, 58, 4, Ink);
        p.Dot(74, 58, 4, Ink);
        p.Dot(64, 70, 5, Pink);
        p.Oval(46, 72, 6, 4, Rose);
        p.Oval(82, 72, 6, 4, Rose);
        p.Pen(Dark, 2, 40, 66, 26, 62);
        p.Pen(Dark, 2, 88, 66, 102, 62);
        p.Oval(64, 100, 14, 10, Silver);
    }

    private static void Medal(IconPainter p)
    {
        p.Shape(Blue, 36, 10, 58, 10, 78, 66, 56, 66);
        p.Shape(Red, 92, 10, 70, 10, 50, 66, 72, 66);
        // The disc starts at y 54, so it covers the crossed ribbons' lower ends at y 66.
        p.Circle(64, 84, 30, Gold);
        p.Dot(64, 84, 22, Yellow);
        p.Star(64, 85, 14, Gold);
        p.Shine(52, 72, 6, 4);
    }

    private static void Chair(IconPainter p)
    {
        p.Box(36, 68, 8, 50, 3, Brown);
        p.Box(84, 68, 8, 50, 3, Brown);
        p.Box(38, 12, 52, 42, 8, Sky);
        p.Box(44, 50, 8, 20, 2, Brown);
        p.Box(76, 50, 8, 20, 2, Brown);
        // Comes after the legs and back posts because the seat, y 64 to 78, hides where they end.
        p.Box(26, 64, 76, 14, 5, Blue);
        p.Panel(44, 22, 40, 6, 3, White.WithAlpha(0.6f));
    }

    private static void Trophy(IconPainter p)
    {
        // 90 to 270 degrees is the left half of a circle. The right handle uses -90 to 90 so that
        // its sweep passes through 0, the right side.
        p.ArcStroke(30, 44, 14, 90, 270, 6, Gold);
        p.ArcStroke(98, 44, 14, -90, 90, 6, Gold);
        p.Box(56, 70, 16, 20, 2, Gold);
        p.Pie(64, 26, 36, 46, 0, 180, Gold);
        p.Box(26, 18, 76, 12, 5, Yellow);
        p.Box(40, 88, 48, 10, 3, Gold);
        p.Box(30, 98, 68, 18, 4, Brown);
        p.Panel(48, 103, 32, 8, 2, Gold);
        p.Star(64, 48, 12, Yellow);
        p.Shine(44, 40, 4, 9, 10);
    }

    private static void CardboardBox(IconPainter p)
    {
        p.Box(28, 44, 72, 24, 2, Hex("#7A4E2C"));
        p.Oval(54, 56, 6, 7, White);
        p.Oval(74, 56, 6, 7, White);
        p.Dot(55, 58, 3, Ink);
        p.Dot(75, 58, 3, Ink);
        p.Shape(Tan, 24, 62, 8, 38, 32, 36, 44, 62);
        p.Shape(Tan, 104, 62, 120, 38, 96, 36, 84, 62);
        // The front wall starts at y 62 and covers the lower part of the dark opening and the
        // bottoms of the eyes, so the eyes seem to peep out from inside.
        p.Box(24, 62, 80, 52, 3, Tan);
        p.Panel(56, 62, 16, 52, 0, Hex("#F3D6A4"));
        p.Pen(Brown, 3, 34, 100, 46, 100);
    }

    private static void BallotBox(IconPainter p)
    {
        p.Shape(White, 40, 12, 76, 6, 82, 44, 46, 50);
        p.Pen(Green, 5, 50, 26, 58, 34, 72, 16);
        p.Shape(White, 70, 22, 100, 26, 96, 56, 66, 52);
        p.Pen(Green, 5, 74, 38, 80, 44, 92, 30);
        p.Box(20, 60, 88, 56, 6, Blue);
        // The lid covers y 50 to 64 and hides the front paper's lower edge at y 56. The slot is
        // painted on top of it afterwards.
        p.Box(14, 50, 100, 14, 4, Navy);
        p.Panel(40, 54, 48, 6, 3, Ink);
        p.Star(64, 90, 13, White);
    }
}
