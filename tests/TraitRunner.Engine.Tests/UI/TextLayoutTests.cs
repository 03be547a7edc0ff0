/*
 * Checks how a Text label breaks, cuts and aligns its text, and that laying out prepared text
 * allocates nothing. Label builds a label of known size, and Lines joins its runs back into lines
 * for comparison. No test steps a frame: reading label.runs has to give a layout that fits the
 * current text, size and alignment.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TextLayoutTests
{
    /// <summary>A label 10 glyphs wide and 2 lines tall at font size 20 with the approximate metrics (11 units a glyph, 24 a line).</summary>
    private static Text Label(string text, TextOverflow overflow, bool wrap = true)
    {
        _ = new HeadlessHost();
        var canvas = UiFixture.ScreenCanvas();
        var label = UiFixture.Node(canvas.transform, "label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 48f))
            .gameObject.AddComponent<Text>();
        label.fontSize = 20f;
        label.overflow = overflow;
        label.enableWordWrapping = wrap;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Runs with the same Top form one line, so they must come in line order. A piece is cut from
    /// the run's own Source, as its positions need not match label.text, which may hold tags.
    /// </summary>
    private static string Lines(Text label)
    {
        var lines = new List<string>();
        float? top = null;
        foreach (var r in label.runs)
        {
            var piece = r.Source.Substring(r.Start, r.Length);
            if (top != r.Top) { lines.Add(piece); top = r.Top; }
            else lines[^1] += piece;
        }
        return string.Join("|", lines);
    }

    /// <summary>
    /// Ten glyphs fit a line, and the space at a break is dropped: "three four" just fits. An
    /// ellipsis takes three of the ten, which leaves "three f...". Overflow keeps a third line
    /// below the box where Truncate drops it, and tags take up no width.
    /// </summary>
    [Theory]
    [InlineData("short", TextOverflow.Overflow, true, "short")]
    [InlineData("brave or careful", TextOverflow.Overflow, true, "brave or|careful")]
    [InlineData("one two three four", TextOverflow.Overflow, true, "one two|three four")]
    [InlineData("one two three four five", TextOverflow.Overflow, true, "one two|three four|five")]
    [InlineData("one two three four five", TextOverflow.Truncate, true, "one two|three four")]
    [InlineData("one two three four five", TextOverflow.Ellipsis, true, "one two|three f...")]
    [InlineData("abcdefghijklmno", TextOverflow.Overflow, true, "abcdefghij|klmno")]
    [InlineData("line\nbreak", TextOverflow.Overflow, true, "line|break")]
    [InlineData("abcdefghijklmno", TextOverflow.Ellipsis, false, "abcdefg...")]
    [InlineData("abcdefghijklmno", TextOverflow.Truncate, false, "abcdefghij")]
    [InlineData("<b>bold</b> and <#FF0000>red</color> words", TextOverflow.Overflow, true, "bold and|red words")]
    public void WrapsAndCutsLines(string text, TextOverflow overflow, bool wrap, string expected)
    {
        Assert.Equal(expected, Lines(Label(text, overflow, wrap)));
    }

    [Fact]
    public void LayoutFollowsTheRectangleAndAlignment()
    {
        var label = Label("brave or careful", TextOverflow.Overflow);
        label.alignment = TextAnchor.UpperRight;
        // X is measured from the middle of the 110-unit box, so the right edge is at 55 and the
        // word starts at 55 - 77 = -22.
        Assert.Equal(55f - 7 * 11f, label.runs[^1].X, 3); // "careful" (7 glyphs) ends at the right edge
        // At 220 units a line holds 20 glyphs, so all 16 fit on one and a single run is left. The
        // runs must be laid out anew after a size change.
        label.rectTransform.sizeDelta = new Vector2(220f, 48f);
        Assert.Single(label.runs);
    }

    [Theory]
    [InlineData("Kind")]
    [InlineData("<b>Brave</b> or <#F24B94>careful</color>")]
    public void ALabelGivenItsTextEarlyIsLaidOutLaterWithoutGarbage(string text)
    {
        // A board's label is set while its level is built and first laid out when it comes into view, in play.
        var label = Label(text, TextOverflow.Overflow);

        // Only the reading of the runs lies between the two counts. The asserts come after the
        // second one, so what they allocate is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var runs = label.runs.Count;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(runs > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ALabelReadiedForALineShowsItLaterWithoutGarbage()
    {
        // The question line of a level: readied on its label at the set-up, given to it and laid out in play.
        var label = Label("Kind", TextOverflow.Overflow);
        // Lays out the first text before the measurement, so the label is already in use when the
        // new line arrives.
        _ = label.runs.Count;
        var line = "<#4B7AF2>" + "a very long first answer" + "</color> or <#F24B94>" + "a longer second answer still" + "</color>";
        label.PrepareFor(line);
        // Preparing must not show the line yet; the label keeps its text until it is set below.
        Assert.Equal("Kind", label.text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.text = line;
        var runs = label.runs.Count;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two coloured answers and the plain " or " between them need at least three runs, and
        // wrapping can only add to that.
        Assert.True(runs >= 3);
        Assert.Equal(0, allocated);
    }
}
