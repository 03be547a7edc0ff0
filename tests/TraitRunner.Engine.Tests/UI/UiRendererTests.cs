/*
 * Checks the triangles and clip rectangles that UiRenderer builds for small UI trees, in window
 * pixels. A typical test makes a HeadlessHost, builds a canvas through UiFixture, steps the host
 * once, then has UiRenderer.Build fill a UiDrawList whose vertices and commands are measured.
 * Layout is in reference units on a 1080x1920 canvas, so in the 540x960 window one unit is half a
 * pixel and expected sizes are halved. The landscape test sets its own window size and has another
 * scale.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests need that, because Screen
/// and its size are static and one test changes the window.
/// </summary>
[Collection("Engine")]
public sealed class UiRendererTests
{
    /// <summary>
    /// NaN needs its own row because it fails both range comparisons, so a plain clamp would let it
    /// through. It has to read back as 0, like a negative amount.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var pie = UiFixture.Node(canvas.transform, "pie", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        // The clamp is read straight back from the property, with no frame stepped, so it has to
        // happen in the setter or getter and not during drawing.
        pie.fillAmount = set;
        Assert.Equal(expected, pie.fillAmount);
        _ = host;
    }

    /// <summary>The pixel bounds and covered area of the triangles drawn for a 200x200 pie in the canvas centre.</summary>
    private static (Rect bounds, float area, int triangles) DrawPie(float fill, Image.Origin360 origin, bool clockwise)
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var pie = UiFixture.Node(canvas.transform, "pie", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).gameObject.AddComponent<Image>();
        pie.type = Image.Type.Filled;
        pie.fillMethod = Image.FillMethod.Radial360;
        pie.fillOrigin = (int)origin;
        pie.fillClockwise = clockwise;
        pie.fillAmount = fill;
        // The step comes after the fill settings and before Build, so the renderer sees a tree
        // that has been through a frame.
        host.Step();
        var list = new UiDrawList();
        new UiRenderer().Build(list);
        var v = list.Vertices;
        // An empty fill yields no vertices. Returning here keeps the untouched float.MaxValue and
        // float.MinValue limits out of the bounds.
        if (v.Length == 0) return (default, 0f, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var area = 0f;
        // The vertices are a plain triangle list, three in a row per triangle, with no index
        // buffer.
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].position; var b = v[i + 1].position; var c = v[i + 2].position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // winding irrelevant, so clockwise and counterclockwise fills add up alike.
            // Overlapping triangles would count twice and show up as too large a sum.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
            max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
        }
        return (Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), area, v.Length / 3);
    }

    /// <summary>
    /// Bounds and area are both needed: an eighth from the right, counterclockwise, has the same
    /// 50x50 px bounds as a quarter from the top, clockwise, but fills half of it, 50 * 50 / 2 =
    /// 1250. Window y grows downwards, so the top half is 430..480. The 1.4 row shows that an
    /// overfull amount draws the whole square once.
    /// </summary>
    [Theory]
    // 540x960 window: the pie covers pixels 220..320 x 430..530 (100 px square, 10000 px²)
    [InlineData(0.25f, Image.Origin360.Top, true, 270f, 430f, 320f, 480f, 2500f)]
    [InlineData(0.25f, Image.Origin360.Top, false, 220f, 430f, 270f, 480f, 2500f)]
    [InlineData(0.5f, Image.Origin360.Bottom, true, 220f, 430f, 270f, 530f, 5000f)]
    [InlineData(0.125f, Image.Origin360.Right, false, 270f, 430f, 320f, 480f, 1250f)]
    [InlineData(1.4f, Image.Origin360.Top, true, 220f, 430f, 320f, 530f, 10000f)]
    public void RadialFillCoversItsShareOfTheRectangle(float fill, Image.Origin360 origin, bool clockwise,
        float x0, float y0, float x1, float y1, float area)
    {
        var (bounds, covered, _) = DrawPie(fill, origin, clockwise);
        UiFixture.AssertRect(Rect.MinMaxRect(x0, y0, x1, y1), bounds, 0.05f);
        // Precision 0 compares the areas rounded to whole square pixels, which absorbs float error
        // from the arc's edges.
        Assert.Equal(area, covered, 0);
    }

    /// <summary>
    /// The triangle counts come from a 3x3 grid with two triangles a cell. At 400x100 units all
    /// nine cells are drawn, giving 18. At 60x22 units the window height is 11 px, so two 11 px
    /// corners shrink to 5.5 px each, the middle row has no height and six cells give 12.
    /// </summary>
    [Theory]
    // Radius 20 units at half a pixel a unit: an 11-pixel corner (22 units), drawn at half size in the window.
    [InlineData(400f, 100f, 11f, 18)]
    // Too small for two corners either way: both shrink alike to fit the height, so they stay round, and the
    // empty middle row is left out.
    [InlineData(60f, 22f, 5.5f, 12)]
    public void SlicedPictureKeepsItsCornersAtTheirSize(float width, float height, float corner, int triangles)
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var image = UiFixture.Node(canvas.transform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Image>();
        image.sprite = ProceduralTexture.RoundedPanel(20f, 0f, 0.5f, "panel");
        image.type = Image.Type.Sliced;
        host.Step();
        var list = new UiDrawList();
        new UiRenderer().Build(list);
        var v = list.Vertices.ToArray();

        Assert.Equal(triangles, v.Length / 3);
        // The distinct coordinates are the grid lines. For the wide panel x has four, at 0, 11,
        // 189 and 200 px from its left edge. The low panel has three in y, which is why the checks
        // index from both ends.
        var xs = v.Select(p => p.position.X).Distinct().Order().ToArray();
        var ys = v.Select(p => p.position.Y).Distinct().Order().ToArray();
        Assert.Equal(corner, xs[1] - xs[0], 3);
        Assert.Equal(corner, xs[^1] - xs[^2], 3);
        Assert.Equal(corner, ys[1] - ys[0], 3);
        Assert.Equal(width * 0.5f, xs[^1] - xs[0], 3);
        Assert.Equal(height * 0.5f, ys[^1] - ys[0], 3);
        // The corners show the picture's corners whole (11 of its 24 pixels), whatever is stretched between.
        var texture = image.sprite.texture;
        Assert.Equal(24, texture.width);
        // Exact float equality works here because xs was taken from these same vertices. The 24 px
        // texture splits into 11 + 2 + 11, so the inner grid lines must sample at 11/24 and 13/24
        // even when the corners are drawn smaller.
        Assert.Equal(11f / 24f, v.First(p => p.position.X == xs[1]).uv.X, 4);
        Assert.Equal(13f / 24f, v.First(p => p.position.X == xs[^2]).uv.X, 4);
    }

    /// <summary>
    /// A fill of -1 clamps to 0, which must give no triangles at all, not ones without area.
    /// </summary>
    [Fact]
    public void EmptyFillDrawsNothing()
    {
        Assert.Equal(0, DrawPie(-1f, Image.Origin360.Top, true).triangles);
    }

    [Fact]
    public void MasksBecomeClipsAndHiddenNodesAreNotDrawn()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var mask = UiFixture.Node(canvas.transform, "mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        // The x component of the padding moves the mask's left edge inwards, here by 100 units.
        mask.gameObject.AddComponent<RectMask2D>().padding = new Vector4(100f, 0f, 0f, 0f);
        UiFixture.Stretched(mask, "bar").gameObject.AddComponent<Image>();
        var hidden = UiFixture.Node(canvas.transform, "hidden", Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f));
        hidden.gameObject.AddComponent<Image>();
        // Two ways of being invisible are covered: an inactive object, and an active one whose
        // CanvasGroup has alpha 0. Neither may leave a command behind.
        hidden.gameObject.SetActive(false);
        var faded = UiFixture.Node(canvas.transform, "faded", Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f));
        faded.gameObject.AddComponent<Image>();
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        host.Step();

        var list = new UiDrawList();
        new UiRenderer().Build(list);

        // Of the three pictures just the bar may produce a command, so a single command also
        // proves that the other two were skipped.
        var cmd = Assert.Single(list.Commands.ToArray());
        Assert.True(cmd.clipped);
        // bar 340..740 in layout units, left inset 100: 440..740, at half scale
        UiFixture.AssertRect(new Rect(220f, 455f, 150f, 50f), cmd.clip);
    }

    [Fact]
    public void InvertedPictureDrawsAroundItsMask()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var mask = UiFixture.Node(canvas.transform, "mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        mask.gameObject.AddComponent<RectMask2D>();
        var cover = UiFixture.Stretched(canvas.transform, "cover");
        // The cover is stretched over the whole canvas first and then moved under the mask with
        // its world position kept. With false it would be laid out against the 200x200 mask and
        // there would be nothing around the hole to draw.
        cover.SetParent(mask, worldPositionStays: true);
        cover.gameObject.AddComponent<Image>().maskMode = UiMaskMode.Inverted;
        host.Step();

        var list = new UiDrawList();
        new UiRenderer().Build(list);

        var clips = list.Commands.ToArray().Select(c => c.clip).ToArray();
        // The area around the hole is drawn as four clip rectangles.
        Assert.Equal(4, clips.Length);
        var area = clips.Sum(c => c.width * c.height);
        // The window less the 100x100 px hole is 518400 - 10000 = 508400. A gap between the strips
        // would lower the sum and an overlap would raise it.
        Assert.Equal(540f * 960f - 100f * 100f, area, 0);
        Assert.All(clips, c => Assert.False(c.Overlaps(new Rect(220f, 430f, 100f, 100f))));
    }

    /// <summary>
    /// The scale is 720 / 1920 = 0.375, so the canvas is 1080 * 0.375 = 405 px wide and starts at
    /// (1280 - 405) / 2 = 437.5. The masked picture loses 37.5 px on each side: 405 - 75 = 330 by
    /// 720 - 75 = 645. With fillsWindow the picture must escape the mask as well as the canvas.
    /// </summary>
    [Theory]
    // a landscape window letterboxes the portrait canvas into 405x720 from x 437.5; the mask is 100 units (37.5 px) in
    [InlineData(true, 0f, 0f, 1280f, 720f)]
    [InlineData(false, 475f, 37.5f, 330f, 645f)]
    public void WindowFillingPictureCoversTheLetterboxBars(bool fillsWindow, float x, float y, float w, float h)
    {
        var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var canvas = UiFixture.ScreenCanvas();
        // inside a smaller mask, as a screen's dim often is
        var screen = UiFixture.Stretched(canvas.transform, "screen", 100f);
        screen.gameObject.AddComponent<RectMask2D>();
        var dim = UiFixture.Stretched(screen, "dim").gameObject.AddComponent<Image>();
        dim.fillsWindow = fillsWindow;
        host.Step();

        var list = new UiDrawList();
        new UiRenderer().Build(list);

        var cmd = Assert.Single(list.Commands.ToArray());
        var v = list.Vertices.ToArray();
        var drawn = Rect.MinMaxRect(v.Min(p => p.position.X), v.Min(p => p.position.Y), v.Max(p => p.position.X), v.Max(p => p.position.Y));
        // What shows is the geometry cut by the clip, so the test accepts either larger triangles
        // with a clip or triangles already cut to size.
        if (cmd.clipped) drawn = Rect.Intersect(drawn, cmd.clip);
        UiFixture.AssertRect(new Rect(x, y, w, h), drawn, 0.05f);
    }

    [Fact]
    public void SteadyFramesBuildWithoutAllocating()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var panel = UiFixture.Stretched(canvas.transform, "panel", 20f);
        panel.gameObject.AddComponent<RectMask2D>();
        var label = UiFixture.Node(panel, "label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f)).gameObject.AddComponent<Text>();
        // Tags, two styles and wrapping make the label take the costlier text path, where
        // per-frame strings would be easiest to create.
        label.text = "<b>Brave</b> or <#F24B94>careful</color>? A long line that wraps";
        var pie = UiFixture.Node(panel, "pie", Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f)).gameObject.AddComponent<Image>();
        pie.type = Image.Type.Filled;
        pie.fillAmount = 0.7f;
        UiFixture.ButtonAt(panel, "button", new Vector2(540f, 300f), new Vector2(200f, 80f));
        host.Step();
        var renderer = new UiRenderer();
        var list = new UiDrawList();
        // The first builds may allocate while buffers grow and text is prepared. They stay outside
        // the measurement, which is about steady frames.
        renderer.Build(list);
        renderer.Build(list);

        // The counter covers this thread alone, so other threads cannot disturb it. Nothing but
        // the step and the build may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        renderer.Build(list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Checked after the measurement because ToArray allocates. It guards against a zero that
        // came from the label not being drawn.
        Assert.Contains(list.Commands.ToArray(), c => c.kind == UiDrawKind.Text && c.bold && c.text == label.parsedText);
    }
}
