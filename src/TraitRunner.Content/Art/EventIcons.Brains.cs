/*
 * Paints one icon per method onto the IconPainter it is given, using fixed coordinates centred
 * near (64, 64) with x growing to the right and y growing downwards. Later calls cover earlier
 * ones, so each method works from back to front and the order of its calls is part of the picture.
 * Angles are in degrees and run clockwise from the right, which makes 180 to 360 the upper half.
 * The methods do not call one another and keep no state of their own.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the brains-or-beauty test.
public static partial class EventIcons
{
    /// <summary>
    /// The handle starts at y 86, inside the frame that reaches 48 + 40 = 88, so the frame hides
    /// the joint. The glass is 8 smaller in both radii, which leaves an even rim.
    /// </summary>
    private static void HandMirror(IconPainter p)
    {
        p.Stroke(Pink, 12, 64, 86, 64, 118);
        p.Ellipse(64, 48, 34, 40, Pink);
        p.Oval(64, 48, 26, 32, Hex("#CFEFFF"));
        p.Pen(White, 5, 48, 52, 66, 24);
        p.Pen(White, 3, 56, 66, 76, 32);
        p.Heart(64, 104, 5, Rose);
        p.Star(106, 22, 9, Yellow, 4, 0.35f);
    }

    /// <summary>
    /// The tube runs from (46, 26) to (62, 66). The eyepiece ends at the first point and the
    /// objective starts at the second, so these strokes must move together.
    /// </summary>
    private static void Microscope(IconPainter p)
    {
        p.Stroke(Grey, 10, 88, 104, 92, 70, 74, 40);
        p.Box(22, 102, 84, 14, 6, Dark);
        p.Box(36, 78, 48, 8, 2, Dark);
        p.Panel(46, 74, 22, 4, 1, Sky);
        p.Stroke(Silver, 16, 46, 26, 62, 66);
        p.Stroke(Dark, 10, 42, 14, 46, 26);
        p.Stroke(Dark, 7, 62, 66, 64, 74);
        p.Circle(82, 70, 5, Grey);
        p.Dot(54, 40, 3, White);
    }

    /// <summary>
    /// The gold collar starts at y 62 and covers the foot of the red stick, which ends at 66. The
    /// two half pies share a centre and radii and close into one pair of lips.
    /// </summary>
    private static void Lipstick(IconPainter p)
    {
        p.Shape(Red, 50, 66, 78, 66, 78, 22, 50, 38);
        p.Pen(White.WithAlpha(0.6f), 3, 56, 40, 56, 62);
        p.Box(46, 62, 36, 12, 3, Gold);
        p.Box(42, 74, 44, 44, 6, Purple);
        p.Panel(48, 80, 6, 32, 3, White.WithAlpha(0.4f));
        p.Pie(100, 40, 14, 8, 0, 180, Red);
        p.Pie(100, 40, 14, 8, 180, 360, Red);
    }

    private static void TestTube(IconPainter p)
    {
        Color[] liquids = { Green, Pink, Sky };
        for (var i = 0; i < 3; i++)
        {
            // Tubes stand at x 34, 64 and 94. The liquid tops sit at y 56, 66 and 76 over a common
            // bottom of 96, so the levels fall by 10 from left to right.
            var x = 34 + i * 30;
            p.Stroke(Hex("#E8F6FF"), 20, x, 16, x, 96);
            p.Pen(liquids[i], 14, x, 56 + i * 10, x, 96);
            p.Box(x - 14, 12, 28, 8, 3, Silver);
            p.Dot(x - 2, 48 + i * 8, 3, liquids[i]);
        }
        // The rack comes after the tubes so that its bar passes in front of them.
        p.Box(12, 80, 104, 12, 3, Brown);
        p.Box(18, 92, 8, 26, 2, Brown);
        p.Box(102, 92, 8, 26, 2, Brown);
    }

    private static void HairDryer(IconPainter p)
    {
        // Air waves have radii 10, 18 and 26 and span 40 degrees either side of the nozzle's axis
        // at y 46.
        for (var i = 0; i < 3; i++) p.Arc(102, 46, 10 + i * 8, -40, 40, 3, White);
        p.Stroke(Pink, 16, 50, 72, 58, 114);
        p.Box(60, 32, 34, 28, 6, Purple);
        p.Circle(48, 46, 28, Pink);
        p.Dot(48, 46, 15, Rose);
        p.Arc(48, 46, 8, 0, 300, 3, Purple);
        p.Box(50, 88, 8, 6, 2, Yellow);
    }

    /// <summary>
    /// The three legs meet at (60, 66) and are drawn first, so the barrel hides the joint. The
    /// barrel's sections share end points and widen from 10 to 18 to 24.
    /// </summary>
    private static void Telescope(IconPainter p)
    {
        p.Stroke(Brown, 5, 60, 66, 36, 118);
        p.Stroke(Brown, 5, 60, 66, 62, 118);
        p.Stroke(Brown, 5, 60, 66, 86, 118);
        p.Stroke(Dark, 10, 16, 92, 30, 84);
        p.Stroke(Blue, 18, 30, 84, 62, 64);
        p.Stroke(Navy, 24, 62, 64, 94, 44);
        p.Ellipse(96, 43, 6, 13, Sky, 30);
        p.Star(110, 16, 9, Yellow);
        p.Star(78, 14, 6, Yellow);
        p.Star(118, 74, 5, White, 4, 0.4f);
    }

    /// <summary>
    /// The right lens is the left one moved by 62 in x, for frame, glass and glint alike; change
    /// both sides together.
    /// </summary>
    private static void Sunglasses(IconPainter p)
    {
        p.Pen(Ink, 7, 10, 54, 4, 40);
        p.Pen(Ink, 7, 118, 54, 124, 40);
        p.Box(8, 44, 50, 40, 16, Pink);
        p.Box(70, 44, 50, 40, 16, Pink);
        p.Panel(14, 50, 38, 28, 11, Dark);
        p.Panel(76, 50, 38, 28, 11, Dark);
        p.ArcStroke(64, 58, 8, 200, 340, 4, Pink);
        p.Pen(White.WithAlpha(0.7f), 4, 22, 70, 34, 56);
        p.Pen(White.WithAlpha(0.7f), 4, 84, 70, 96, 56);
        p.Star(102, 22, 9, Yellow, 4, 0.35f);
        p.Star(24, 104, 7, Yellow, 4, 0.35f);
    }

    private static void Robot(IconPainter p)
    {
        p.Stroke(Grey, 8, 30, 80, 14, 100);
        p.Stroke(Grey, 8, 98, 80, 114, 100);
        p.Pen(Ink, 3, 64, 8, 64, 24);
        p.Circle(64, 10, 6, Red);
        p.Box(34, 72, 60, 44, 8, Blue);
        p.Box(30, 22, 68, 48, 10, Silver);
        p.Circle(50, 42, 9, Sky);
        p.Circle(78, 42, 9, Sky);
        p.Dot(50, 42, 4, Ink);
        p.Dot(78, 42, 4, Ink);
        p.Panel(46, 56, 36, 8, 3, Dark);
        // The bars at x 58 and 70 cut the mouth, 46 to 82, into three parts of 12.
        p.Pen(Silver, 2, 58, 56, 58, 64);
        p.Pen(Silver, 2, 70, 56, 70, 64);
        p.Heart(64, 94, 9, Red);
        p.Box(24, 38, 6, 14, 2, Grey);
        p.Box(98, 38, 6, 14, 2, Grey);
    }

    private static void Dress(IconPainter p)
    {
        // The hook sweeps 220 degrees, past 360, and stays open at the lower left.
        p.ArcStroke(64, 14, 6, 180, 400, 3, Grey);
        p.Pen(Grey, 3, 64, 20, 30, 34, 98, 34, 64, 20);
        p.Shape(Purple, 50, 60, 78, 60, 108, 116, 20, 116);
        p.Shape(Purple, 46, 30, 82, 30, 78, 60, 50, 60);
        // The belt lies on y 60, where skirt and bodice meet, and hides the seam.
        p.Stroke(Gold, 6, 50, 60, 78, 60);
        (float X, float Y)[] sparkles = { (48, 82), (74, 78), (62, 100), (90, 104), (36, 104) };
        foreach (var (x, y) in sparkles) p.Star(x, y, 6, White, 4, 0.35f);
    }

    private static void Calculator(IconPainter p)
    {
        p.Box(24, 10, 80, 108, 10, Navy);
        p.Panel(32, 18, 64, 24, 4, Mint);
        p.Pen(Ink, 4, 70, 24, 70, 36);
        p.Pen(Ink, 4, 80, 24, 88, 24, 80, 36);
        // Colours go by column, so the right column is orange, except for the bottom right key,
        // which the loop makes green. Key columns start at x 32, 49, 66 and 83; the last ends at
        // 96, level with the screen's right edge.
        Color[] keys = { White, White, White, Orange };
        for (var r = 0; r < 4; r++)
        for (var c = 0; c < 4; c++)
            p.Panel(32 + c * 17, 50 + r * 16, 13, 12, 3, r == 3 && c == 3 ? Green : keys[c]);
    }

    /// <summary>
    /// Cap, collar and bottle overlap by 4 and 2 units, so no gap shows between them.
    /// </summary>
    private static void NailPolish(IconPainter p)
    {
        p.Box(48, 12, 32, 42, 6, Dark);
        p.Box(44, 50, 40, 10, 3, Gold);
        p.Box(32, 58, 64, 58, 16, Hex("#FF5FA2"));
        p.Panel(40, 66, 8, 40, 4, White.WithAlpha(0.55f));
        p.Heart(70, 88, 10, White);
        p.Oval(108, 104, 6, 8, Hex("#FF5FA2"));
    }

    private static void Brain(IconPainter p)
    {
        for (var i = 0; i < 6; i++)
        {
            // Rays point to 200, 228, 256, 284, 312 and 340 degrees, evenly about straight up at
            // 270. The factor turns degrees into the radians that MathF needs.
            var a = (200 + i * 28f) * MathF.PI / 180f;
            p.Pen(Yellow, 5, 64 + MathF.Cos(a) * 52, 66 + MathF.Sin(a) * 52, 64 + MathF.Cos(a) * 62, 66 + MathF.Sin(a) * 62);
        }
        p.Ellipse(46, 70, 30, 36, Pink, 10);
        p.Ellipse(82, 70, 30, 36, Pink, -10);
        var fold = Hex("#E0608F");
        p.Pen(fold, 4, 30, 56, 42, 50, 46, 62, 56, 56);
        p.Pen(fold, 4, 26, 80, 40, 76, 44, 90, 54, 84);
        p.Pen(fold, 4, 74, 56, 84, 50, 90, 60, 100, 56);
        p.Pen(fold, 4, 74, 84, 84, 78, 88, 92, 102, 84);
        p.Pen(fold, 3, 40, 100, 50, 96);
        p.Pen(fold, 3, 80, 98, 90, 102);
    }

    private static void Tiara(IconPainter p)
    {
        // The outline runs along the peaks from left to right and back along the base, mirrored
        // about x 64. The gems and the star below are placed on these peaks, so moving a peak
        // means moving its gem.
        p.Shape(Gold, 12, 96, 22, 62, 40, 78, 50, 46, 64, 26, 78, 46, 88, 78, 106, 62, 116, 96, 92, 88, 64, 86, 36, 88);
        p.Circle(22, 60, 6, Pink);
        p.Circle(106, 60, 6, Pink);
        p.Circle(50, 46, 5, Sky);
        p.Circle(78, 46, 5, Sky);
        p.Shape(Pink, 64, 50, 74, 64, 64, 78, 54, 64);
        p.Star(64, 20, 8, White, 4, 0.35f);
        p.Shine(60, 60, 2, 5, 0);
    }

    private static void Atom(IconPainter p)
    {
        foreach (var angle in new[] { 0f, 60f, 120f })
        {
            // The line carries no outline itself, so a wider Ink line goes under the blue one,
            // adding Outline on both sides.
            p.EllipseLine(64, 64, 50, 18, angle, 5 + 2 * Outline, Ink);
            p.EllipseLine(64, 64, 50, 18, angle, 5, Sky);
        }
        p.Circle(64, 64, 12, Red);
        p.Dot(60, 60, 4, White.WithAlpha(0.7f));
        // Each electron sits on the tip of one orbit: (114, 64) is 50 to the right of the centre,
        // and (39, 21) is 50 away at 240 degrees, as 64 - 25 and 64 - 43.3.
        p.Circle(114, 64, 5, Yellow);
        p.Circle(39, 21, 5, Yellow);
        p.Circle(39, 107, 5, Yellow);
    }

    /// <summary>
    /// The darker liquid stays inside the bottle's outline, and the cap follows the neck to cover
    /// its top.
    /// </summary>
    private static void Perfume(IconPainter p)
    {
        p.Shape(Lilac, 36, 54, 92, 54, 104, 84, 92, 116, 36, 116, 24, 84);
        p.Flat(Purple, 30, 86, 98, 86, 90, 110, 38, 110);
        p.Box(54, 42, 20, 14, 2, Silver);
        p.Box(50, 24, 28, 20, 4, Gold);
        p.Pen(Ink, 3, 50, 32, 26, 32, 20, 40);
        p.Circle(16, 46, 9, Pink);
        p.Dot(92, 28, 3, Lilac);
        p.Dot(102, 22, 4, Lilac);
        p.Dot(104, 34, 3, Lilac);
        p.Dot(114, 26, 3, Lilac);
        p.Shine(44, 70, 4, 10, 0);
    }

    private static void GradCap(IconPainter p)
    {
        p.Shape(Dark, 34, 56, 94, 56, 92, 90, 64, 98, 36, 90);
        p.Shape(Navy, 64, 22, 120, 46, 64, 70, 8, 46);
        // The cord starts under the button, which is drawn last, and ends at y 84, where the
        // tassel begins.
        p.Stroke(Gold, 4, 64, 46, 100, 56, 100, 84);
        p.Shape(Gold, 96, 84, 104, 84, 108, 104, 92, 104);
        p.Circle(64, 46, 5, Gold);
    }

    private static void Clapperboard(IconPainter p)
    {
        p.Box(14, 56, 100, 58, 6, Dark);
        p.Pen(Grey, 3, 24, 92, 64, 92);
        p.Pen(Grey, 3, 24, 102, 52, 102);
        p.Star(90, 90, 14, Yellow);
        p.Shape(White, 14, 44, 110, 18, 114, 34, 18, 60);
        for (var i = 0; i < 4; i++)
        {
            // Stripes are 22 apart and rise by 6 each, matching the bar's slope: 26 up over 96
            // across gives 5.96 per 22.
            var x = 30 + i * 22f;
            p.Flat(Dark, x, 40 - i * 6f, x + 10, 37 - i * 6f, x + 2, 56 - i * 6f, x - 8, 59 - i * 6f);
        }
        p.Box(14, 56, 100, 6, 2, White);
    }

    private static void Rocket(IconPainter p)
    {
        p.Shape(Orange, 52, 92, 76, 92, 64, 124);
        p.Flat(Yellow, 57, 92, 71, 92, 64, 112);
        p.Shape(Red, 44, 62, 26, 96, 46, 92);
        p.Shape(Red, 84, 62, 102, 96, 82, 92);
        p.Ellipse(64, 56, 22, 44, Silver);
        // The nose reuses the hull's centre and radii, so it follows the hull's edge; change the
        // two calls together.
        p.Pie(64, 56, 22, 44, 200, 340, Red);
        p.Circle(64, 56, 10, Sky);
        p.Shine(60, 52, 3, 4);
        p.Box(48, 90, 32, 6, 3, Dark);
        p.Star(20, 30, 7, Yellow, 4, 0.35f);
        p.Star(108, 24, 6, White, 4, 0.35f);
    }
}
