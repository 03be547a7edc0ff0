/*
 * Checks that the wheel can be read in the real game scene. One test renders the interface into a
 * draw list and checks the pixel size and contrast of each text; the other sweeps the needle over
 * its whole swing and looks for overlap with the sector titles. The helpers below supply the
 * measurements: drawn sizes from the list, a background colour and contrast ratio for each text,
 * and a separating-axis test for rotated rectangles.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.LevelUi;

/// <summary>The wheel's texts as drawn at the smallest portrait window and at a wide one: big enough, clear of the needle, and in good contrast.</summary>
[Collection("Engine")]
public sealed class WheelLegibilityTests
{
    private const float MinPixels = 12f;
    /// <summary>
    /// 4.5 to 1 is the usual accessibility minimum for normal-sized text.
    /// </summary>
    private const double MinContrast = 4.5;

    [Theory]
    [InlineData(400, 600)]
    [InlineData(1280, 720)]
    public void EveryTextOfTheWheelIsLegible(int width, int height)
    {
        using var h = new GameSceneHarness(new GameData { firstTimePlay = false, Level = 2 });
        Screen.SetSize(width, height);
        // A step after the resize lets the layout take up the new window before anything is
        // measured.
        h.Host.Step();
        var wheel = h.Scene.WheelBehavior;
        var texts = wheel.gameObject.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).ToList();
        // Guards the loop below: a title that is missing or empty would otherwise just not be
        // checked.
        Assert.Equal(h.Content.Themes.Length, texts.Count(t => t.name == "SectorLabel"));

        var list = new UiDrawList();
        new UiRenderer().Build(list);
        foreach (var text in texts)
        {
            var drawn = DrawnSizes(list, text.text);
            Assert.True(drawn.Count > 0, $"'{text.text}' is drawn");
            // A text may give several draw commands, so the smallest one decides.
            Assert.True(drawn.Min() >= MinPixels, $"'{text.text}' is {drawn.Min():0.0} px at {width}x{height}");
            var back = Background(text);
            var contrast = Contrast(text.color, back);
            Assert.True(contrast >= MinContrast, $"'{text.text}' has a contrast of {contrast:0.00}");
        }
    }

    [Fact]
    public void TheNeedleNeverCoversATitle()
    {
        using var h = new GameSceneHarness(new GameData { firstTimePlay = false, Level = 2 });
        var wheel = h.Scene.WheelBehavior;
        wheel.spinning = false;
        var needle = (RectTransform)wheel.pointer!;
        var labels = wheel.gameObject.GetComponentsInChildren<Text>().Where(t => t.name == "SectorLabel").ToList();
        // Half-degree steps cover both ends of the swing. The needle is set by hand and no frame
        // runs in between, so the angle tested is the one just written.
        for (var angle = wheel.startValue; angle <= wheel.endValue; angle += 0.5f)
        {
            needle.localEulerAngles = new Vector3(0, 0, angle);
            var n = Corners(needle);
            foreach (var label in labels)
                Assert.False(Overlap(n, Corners(label.rectTransform)), $"the needle at {angle}° covers '{label.text}'");
        }
    }

    private static List<float> DrawnSizes(UiDrawList list, string text)
    {
        var sizes = new List<float>();
        // Matches by reference and not by characters, so another text with equal wording but its
        // own string is not mixed in. This relies on the draw command carrying the very string the
        // widget holds.
        foreach (var c in list.Commands)
            if (c.kind == UiDrawKind.Text && ReferenceEquals(c.text, text)) sizes.Add(c.fontSize);
        return sizes;
    }

    /// <summary>What a text of the wheel is drawn on: its sector for a theme title, else the nearest picture above it, over black (the worst case under a see-through one).</summary>
    private static Color Background(Text text)
    {
        Image? under = null;
        if (text.name == "SectorLabel")
        {
            // The titles come in the sectors' order.
            var root = text.transform.parent!;
            // The position of a title in this list picks its sector by name, so title 2 is
            // measured against "Sector2". Reordering the titles without the sectors would compare
            // against the wrong colour.
            var labels = root.gameObject.GetComponentsInChildren<Text>().Where(t => t.name == "SectorLabel").ToList();
            under = root.Find("Sector" + labels.IndexOf(text))!.GetComponent<Image>();
        }
        // Does nothing when a sector was found; otherwise it climbs from the parent and stops at
        // the first ancestor that has an image.
        for (var t = text.transform.parent; under is null && t is not null; t = t.parent) under = t.GetComponent<Image>();
        Assert.NotNull(under);
        var c = under!.color;
        // Blending over black is a plain multiplication by alpha: a channel of 0.8 at alpha 0.5
        // becomes 0.4.
        return new Color(c.r * c.a, c.g * c.a, c.b * c.a, 1f);
    }

    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve, because the weights below apply to linear light; near black the
        // curve is a straight line.
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so argument order does not matter. The result runs from
        // 1 for equal luminance to 1.05 / 0.05 = 21 for white on black.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Keeps the corners in their order around the rectangle, since the overlap test takes
    /// neighbours in the array as edges.
    /// </summary>
    private static Vector2[] Corners(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return [new(c[0].X, c[0].Y), new(c[1].X, c[1].Y), new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)];
    }

    /// <summary>Two convex quadrilaterals overlap unless an edge of one separates them.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    /// <summary>
    /// Tries only the edges of the first shape, which is why the caller asks both ways round.
    /// </summary>
    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            // The edge's normal; it needs no unit length, as both shapes are projected on the same
            // axis and only their order counts.
            var axis = new Vector2(-edge.Y, edge.X);
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var p in a) { var d = Vector2.Dot(p, axis); aMin = Math.Min(aMin, d); aMax = Math.Max(aMax, d); }
            foreach (var p in b) { var d = Vector2.Dot(p, axis); bMin = Math.Min(bMin, d); bMax = Math.Max(bMax, d); }
            // The comparison is strict, so shapes that merely touch count as overlapping, the
            // stricter reading for the needle test.
            if (aMax < bMin || bMax < aMin) return true;
        }
        return false;
    }
}
