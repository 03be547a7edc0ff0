/*
 * Paints the pictures of a second test as further methods of the same partial class, so a method
 * name here must not repeat one from another part with the same parameter. A picture is a list of
 * calls on the painter handed in, worked from back to front. Cookie and SoccerBall also cut away
 * what they have drawn so far, which makes the place of that call matter as much as its numbers.
 * Most figures are written out by hand, and loops handle repeated parts such as toes, colour bands
 * and ball patches.
 */
using static TraitRunner.Content.Art.IconPainter;

namespace TraitRunner.Content.Art;

// The pictures of the kindness test.
public static partial class EventIcons
{
    private static void BananaPeel(IconPainter p)
    {
        p.Oval(64, 112, 46, 8, Ink.WithAlpha(0.2f));
        p.Shape(Yellow, 56, 74, 14, 100, 22, 112, 60, 90);
        p.Shape(Yellow, 72, 74, 114, 100, 106, 112, 68, 90);
        p.Shape(Cream, 56, 76, 72, 76, 74, 110, 54, 110);
        // The lower edge at y 80 overlaps the peel strips, which begin at y 74 and 76, so their
        // upper ends vanish under the fruit.
        p.Shape(Yellow, 52, 80, 76, 80, 72, 34, 56, 34);
        p.Pen(Gold, 3, 64, 40, 64, 76);
        p.Box(59, 20, 10, 16, 4, Brown);
    }

    private static void Bandage(IconPainter p)
    {
        p.Stroke(Tan, 36, 26, 102, 102, 26);
        p.Shape(Cream, 64, 44, 84, 64, 64, 84, 44, 64);
        // Makes two rows of three dots. i moves along the strip by (6, -6) and j picks the side by
        // (5, 5), so i = 1, j = 1 lands on (75, 63). j steps by 2 to skip 0, which would add a
        // middle row.
        for (var i = -1; i <= 1; i++)
        for (var j = -1; j <= 1; j += 2)
            p.Dot(64 + i * 6 + j * 5, 64 - i * 6 + j * 5, 2, Tan);
        p.Heart(104, 100, 12, Red);
    }

    private static void LaughingFace(IconPainter p)
    {
        p.Circle(64, 66, 46, Yellow);
        p.Arc(46, 54, 9, 200, 340, 5, Ink);
        p.Arc(82, 54, 9, 200, 340, 5, Ink);
        // 0 to 180 degrees is the lower half, so the mouth hangs from y 72 to y 98. The tongue, at
        // y 84 to 96, fits inside it.
        p.Pie(64, 72, 28, 26, 0, 180, Dark);
        p.Oval(64, 90, 12, 6, Pink);
        p.Ellipse(18, 66, 6, 10, Sky);
        p.Ellipse(110, 66, 6, 10, Sky);
        p.Shine(44, 36, 10, 5);
    }

    private static void LunchBox(IconPainter p)
    {
        p.Shape(Tan, 14, 34, 60, 96, 14, 96);
        p.Flat(Cream, 20, 50, 48, 89, 20, 89);
        p.Pen(Green, 6, 16, 38, 58, 94);
        p.Pen(Yellow, 3, 20, 40, 56, 88);
        p.Shape(Tan, 114, 26, 68, 88, 114, 88);
        p.Flat(Cream, 108, 42, 80, 81, 108, 81);
        p.Pen(Green, 6, 112, 30, 70, 86);
        p.Pen(Red, 3, 108, 32, 72, 80);
        p.Heart(64, 112, 9, Red);
    }

    private static void Footprints(IconPainter p)
    {
        // A left foot and a right foot, big toes on the inside.
        foreach (var (x, y, side) in new[] { (38f, 90f, 1f), (90f, 50f, -1f) })
        {
            p.Ellipse(x, y, 17, 27, Brown, side * -8);
            // k = 0 is the big toe, and side decides which way the row runs. On the left foot the
            // toes go from (47, 55) with radius 6.5 to (21, 66.2) with radius 3.4; on the right
            // foot x is mirrored.
            for (var k = 0; k < 5; k++)
            {
                var toeX = x + side * (9 - k * 6.5f);
                var toeY = y - 35 + k * 2.8f;
                p.Circle(toeX, toeY, k == 0 ? 6.5f : 5f - k * 0.4f, Brown);
            }
        }
    }

    private static void Heart(IconPainter p)
    {
        // This calls the painter's own heart shape, not this method again.
        p.Heart(64, 66, 46, Red);
        p.Shine(42, 44, 10, 6);
        p.Heart(20, 24, 9, Pink);
        p.Heart(108, 22, 7, Pink);
        p.Heart(110, 108, 8, Pink);
    }

    private static void Padlock(IconPainter p)
    {
        p.ArcStroke(64, 56, 22, 180, 360, 10, Silver);
        // The straight pieces carry on from the arch's ends at x 42 and 86 and stop at y 66. The
        // body starts at y 62 and is painted next, so it hides the cut ends.
        p.Stroke(Silver, 10, 42, 56, 42, 66);
        p.Stroke(Silver, 10, 86, 56, 86, 66);
        p.Box(28, 62, 72, 52, 10, Gold);
        p.Dot(64, 82, 7, Ink);
        p.Flat(Ink, 60, 84, 68, 84, 70, 100, 58, 100);
        p.Shine(40, 72, 6, 4, 0);
    }

    private static void TeddyBear(IconPainter p)
    {
        p.Circle(42, 112, 10, Brown);
        p.Circle(86, 112, 10, Brown);
        p.Ellipse(28, 86, 10, 16, Brown, -30);
        p.Ellipse(100, 86, 10, 16, Brown, 30);
        p.Ellipse(64, 92, 28, 26, Brown);
        p.Oval(64, 96, 15, 13, Tan);
        p.Circle(40, 22, 11, Brown);
        p.Circle(88, 22, 11, Brown);
        p.Dot(40, 22, 5, Tan);
        p.Dot(88, 22, 5, Tan);
        // The head follows the ears and the body because it has to cover the inner part of both
        // ears and the top of the body.
        p.Circle(64, 46, 28, Brown);
        p.Ellipse(64, 58, 13, 9, Tan);
        p.Oval(64, 53, 5, 3.5f, Ink);
        p.Dot(53, 41, 4, Ink);
        p.Dot(75, 41, 4, Ink);
        p.Heart(64, 96, 7, Red);
    }

    private static void Cookie(IconPainter p)
    {
        p.Circle(62, 66, 46, Tan);
        // The first three numbers place the bite, and the last three repeat the cookie's own
        // circle, so a change to the cookie must be made here too. The chips come afterwards and
        // are placed clear of the bite.
        p.Bite(106, 34, 18, 62, 66, 46);
        (float X, float Y)[] chips = { (40, 50), (66, 40), (50, 78), (78, 70), (64, 96), (34, 74), (88, 92) };
        // Passing x again as the last argument gives the chips different values there without
        // another column in the table.
        foreach (var (x, y) in chips) p.Oval(x, y, 6, 5, Brown, x);
        p.Dot(112, 64, 4, Tan);
        p.Dot(104, 74, 3, Tan);
    }

    private static void BuildingBlocks(IconPainter p)
    {
        p.Box(14, 70, 46, 44, 5, Red);
        p.Box(66, 70, 46, 44, 5, Blue);
        p.Box(40, 22, 46, 44, 5, Yellow);
        p.Star(37, 92, 12, White);
        p.Ring(89, 92, 10, 5, White);
        p.Shape(Orange, 63, 32, 76, 54, 50, 54);
    }

    private static void StormCloud(IconPainter p)
    {
        p.Shape(Yellow, 62, 70, 46, 100, 60, 100, 52, 124, 80, 90, 66, 90, 74, 70);
        p.Stroke(Sky, 4, 30, 88, 26, 100);
        p.Stroke(Sky, 4, 96, 88, 92, 100);
        p.Cloud(64, 50, 1.25f, Grey);
        p.Face(64, 52, 0.8f, happy: false);
    }

    private static void Rainbow(IconPainter p)
    {
        Color[] bands = { Red, Orange, Yellow, Green, Blue, Purple };
        // The dark base spans radii 14 to 50, which is the space the six bands fill. A band more
        // or less would need a new radius and width here.
        p.ArcStroke(64, 92, 32, 180, 360, 36, Ink);
        // The radii run 47, 41, 35, 29, 23, 17. The width of 6.5 is slightly more than the step of
        // 6, so neighbouring bands overlap and no dark gap shows between them.
        for (var i = 0; i < bands.Length; i++) p.Arc(64, 92, 47 - i * 6, 180, 360, 6.5f, bands[i]);
        p.Cloud(22, 98, 0.55f, White);
        p.Cloud(106, 98, 0.55f, White);
        p.Face(106, 100, 0.45f);
        p.Face(22, 100, 0.45f);
    }

    private static void IceCube(IconPainter p)
    {
        // The three faces share the corner (64, 60), and each pair shares one more, such as (66,
        // 112) for the two sides. Move a shared corner in all the faces that use it, or a gap
        // opens.
        p.Shape(Hex("#BDE9FF"), 22, 44, 66, 28, 108, 42, 64, 60);
        p.Shape(Hex("#7CCBF2"), 64, 60, 108, 42, 106, 92, 66, 112);
        p.Shape(Hex("#A4DCF8"), 22, 44, 64, 60, 66, 112, 24, 94);
        p.Pen(White.WithAlpha(0.8f), 4, 32, 56, 32, 78);
        p.Dot(38, 74, 3, Ink);
        p.Dot(54, 80, 3, Ink);
        p.Pen(Ink, 3, 40, 92, 52, 96);
        p.Star(104, 18, 9, White, 4, 0.35f);
        p.Star(16, 104, 7, White, 4, 0.35f);
    }

    private static void SpeechBubble(IconPainter p)
    {
        p.Shape(White, 30, 84, 22, 114, 54, 88);
        p.Box(12, 20, 104, 70, 24, White);
        // Repeats the tail slightly smaller and in the same white, to cover the bubble's edge
        // where the tail joins it.
        p.Flat(White, 32, 82, 26, 108, 52, 86);
        p.Pen(Blue, 8, 38, 38, 38, 72);
        p.Pen(Blue, 8, 60, 38, 60, 72);
        p.Pen(Blue, 8, 38, 55, 60, 55);
        p.Pen(Blue, 8, 78, 52, 78, 72);
        p.Dot(78, 39, 5, Blue);
        p.Pen(Pink, 8, 98, 36, 98, 60);
        p.Dot(98, 71, 5, Pink);
    }

    private static void NoEntry(IconPainter p)
    {
        p.Circle(64, 64, 48, Red);
        p.Box(30, 56, 68, 16, 4, White);
        p.Shine(44, 38, 10, 5);
    }

    private static void SoccerBall(IconPainter p)
    {
        p.Circle(64, 64, 46, White);
        // The picture uses points 0, 2, 4, 6 and 8 of this list as the corners of the middle
        // patch, and the loop steps by 2 to match.
        var centre = ProceduralTexture.StarPoints(new Vector2(64, 64), 15, 5, 0.999f);
        for (var i = 0; i < 10; i += 2)
        {
            var dir = Vector2.Normalize(centre[i] - new Vector2(64, 64));
            var outer = new Vector2(64, 64) + dir * 40;
            p.Pen(Ink, 3, centre[i].X, centre[i].Y, outer.X, outer.Y);
            // The outer patches are centred 44 from the middle with a radius of 11, so they reach
            // 55, well past the ball's edge at 46.
            var spot = ProceduralTexture.StarPoints(outer + dir * 4, 11, 5, 0.999f);
            p.Flat(Dark, spot[0].X, spot[0].Y, spot[2].X, spot[2].Y, spot[4].X, spot[4].Y, spot[6].X, spot[6].Y, spot[8].X, spot[8].Y);
        }
        p.Flat(Dark, centre[0].X, centre[0].Y, centre[2].X, centre[2].Y, centre[4].X, centre[4].Y, centre[6].X, centre[6].Y, centre[8].X, centre[8].Y);
        // Trims the patches that stick out over the edge. The rim is drawn after this so that it
        // lies cleanly over the cut.
        p.ClipToCircle(64, 64, 46);
        p.Ring(64, 64, 46, 0, Ink);
    }

    private static void NotePaper(IconPainter p)
    {
        p.Shape(Cream, 24, 18, 86, 12, 104, 30, 108, 110, 30, 116);
        p.Shape(Tan, 86, 12, 88, 32, 104, 30);
        // The i % 2 term shortens every second line: the right ends are 88, 72, 88, 72.
        for (var i = 0; i < 4; i++) p.Pen(Grey, 4, 38, 44 + i * 16, 88 - (i % 2) * 16, 42 + i * 16);
        p.Dot(96, 100, 9, Purple);
        p.Pen(White, 3, 92, 100, 100, 100);
    }

    private static void LoveLetter(IconPainter p)
    {
        p.Box(14, 34, 100, 68, 8, Rose);
        p.Flat(Pink, 17, 99, 64, 66, 111, 99);
        p.Pen(Ink, 3, 17, 37, 64, 72, 111, 37);
        // Centred on (64, 72), where the flap lines meet, so the seal covers their join.
        p.Heart(64, 72, 14, Red);
        p.Heart(104, 18, 8, Pink);
        p.Heart(22, 18, 6, Pink);
    }
}
