/*
 * Checks RichText.Parse, which returns the text without its tags and fills a list with styled
 * spans over that text. Describe turns the spans into one string, so a whole result can be
 * compared at once. Besides the tag rules, the tests cover what is kept between calls: no style
 * may leak from one parse to the next, and repeated texts come from a cache that must neither
 * allocate nor return a wrong result.
 */
namespace TraitRunner.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Spans written as "text|#RRGGBB or -|b or -|size or -" joined by " ; ".</summary>
    private static string Describe(string plain, List<RichTextSpan> spans)
    {
        // Start and Length count in the plain text, not in the source with its tags. A size of
        // zero or less stands for no size and is written as "-".
        var parts = new List<string>();
        foreach (var s in spans)
        {
            var color = s.HasColor ? "#" + Hex(s.Color) : "-";
            parts.Add($"{plain.Substring(s.Start, s.Length)}|{color}|{(s.Bold ? "b" : "-")}{(s.Italic ? "i" : "")}|{(s.Size > 0 ? s.Size.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}");
        }
        return string.Join(" ; ", parts);
    }

    /// <summary>
    /// Channels are rounded because a byte divided by 255 and multiplied back may land just under
    /// the whole number, and a plain cast would lose one. Alpha is written only below 1, so
    /// #00FF0080 keeps its last pair and opaque colours have six digits.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}" +
        (c.a < 1f ? $"{(int)MathF.Round(c.a * 255):X2}" : "");

    /// <summary>
    /// Closing a tag returns to the style around it, as "out" shows by going back to #112233. A
    /// broken tag does not stop the parsing: in "1 &lt;2 &lt;b&gt;3" the first bracket stays as
    /// text and the bold tag still counts.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain|-|-|-")]
    [InlineData("<#4B7AF2>No</color> or <#F24B94>Yes</color>", "No or Yes", "No|#4B7AF2|-|- ;  or |-|-|- ; Yes|#F24B94|-|-")]
    [InlineData("<color=red>a<b>b</b></color>c", "abc", "a|#FF0000|-|- ; b|#FF0000|b|- ; c|-|-|-")]
    [InlineData("<color=#00FF0080>x</color>", "x", "x|#00FF0080|-|-")]
    [InlineData("<b><i><size=20>x</size></i></b>y", "xy", "x|-|bi|20 ; y|-|-|-")]
    [InlineData("<#112233><color=blue>in</color>out</color>", "inout", "in|#0000FF|-|- ; out|#112233|-|-")]
    [InlineData("<COLOR=Grey>g</color>", "g", "g|#808080|-|-")]
    // broken or unknown tags stay as written
    [InlineData("a < b", "a < b", "a < b|-|-|-")]
    [InlineData("1 <2 <b>3", "1 <2 3", "1 <2 |-|-|- ; 3|-|b|-")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>", "<color=nope>x</color>|-|-|-")]
    [InlineData("<#12345>x", "<#12345>x", "<#12345>x|-|-|-")]
    [InlineData("</b>x<u>y</u>", "</b>x<u>y</u>", "</b>x<u>y</u>|-|-|-")]
    [InlineData("<size=abc>x", "<size=abc>x", "<size=abc>x|-|-|-")]
    [InlineData("<>x<", "<>x<", "<>x<|-|-|-")]
    [InlineData("<b>open to the end", "open to the end", "open to the end|-|b|-")]
    [InlineData("", "", "")]
    public void ParsesNestedTagsAndShowsBrokenOnesAsText(string source, string plain, string spans)
    {
        var list = new List<RichTextSpan>();
        var text = RichText.Parse(source, list);
        Assert.Equal(plain, text);
        Assert.Equal(spans, Describe(text, list));
    }

    /// <summary>
    /// Feeds 2000 random strings of 0 to 23 characters, drawn mostly from those that tags are made
    /// of. The fixed seed makes a failing string come up again on the next run.
    /// </summary>
    [Fact]
    public void NoLabelTextThrows()
    {
        var list = new List<RichTextSpan>();
        var rng = new System.Random(7);
        const string alphabet = "<>/#=bcoilrsz0F9 \"'";
        for (var n = 0; n < 2000; n++)
        {
            var chars = new char[rng.Next(0, 24)];
            for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            var text = RichText.Parse(new string(chars), list);
            // Span lengths must add up to the length of the text, so plain stretches need spans
            // too. As the list is reused, this also fails if Parse does not clear it first.
            var covered = 0;
            foreach (var s in list) covered += s.Length;
            Assert.Equal(text.Length, covered);
        }
        Assert.Equal("", RichText.Parse(null, list));
    }
    [Theory]
    // a tag left open must not leak its style into the next parse on the same thread
    [InlineData("<b><#FF0000><size=30>open", "after", "after|-|-|-")]
    [InlineData("<#4B7AF2>No</color> or <#F24B94>Yes</color>", "<i>x</i>y", "x|-|-i|- ; y|-|-|-")]
    public void EachParseStartsFromNoStyle(string first, string second, string secondSpans)
    {
        var list = new List<RichTextSpan>();
        RichText.Parse(first, list);
        var text = RichText.Parse(second, list);
        Assert.Equal(secondSpans, Describe(text, list));
    }

    [Fact]
    public void AMarkupShownAgainGivesTheSameTextAndMakesNoGarbage()
    {
        const string line = "<#4B7AF2>Stay in</color> or <#F24B94>Go out</color>";
        // A separate string object makes sure that the prepared entry is found by its characters
        // and not by reference.
        var source = string.Concat(line.AsSpan(0, 9), line.AsSpan(9)); // equal to the line, not the same object
        RichText.Prepare(line);
        var list = new List<RichTextSpan>(8);
        // An unmeasured parse first, so that one-time costs do not count as garbage. The list has
        // room for 8 spans and the line needs 3, so it does not grow either.
        RichText.Parse("<b>warm</b>", list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = RichText.Parse(source, list);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal("Stay in or Go out", text);
        Assert.Equal("Stay in|#4B7AF2|-|- ;  or |-|-|- ; Go out|#F24B94|-|-", Describe(text, list));
    }

    /// <summary>
    /// Each round uses more than twice as many texts as the cache holds, so entries have to make
    /// way. The second round asks for the early ones again, which must parse as they did at first.
    /// </summary>
    [Fact]
    public void MoreDistinctTextsThanTheCacheKeepsStillParseRight()
    {
        var list = new List<RichTextSpan>();
        for (var round = 0; round < 2; round++)
            for (var n = 0; n < RichText.MaxCachedTexts * 2 + 3; n++)
            {
                var text = RichText.Parse($"<b>{n}</b>-{n}", list);
                Assert.Equal($"{n}-{n}", text);
                Assert.Equal($"{n}|-|b|- ; -{n}|-|-|-", Describe(text, list));
            }
    }
}
