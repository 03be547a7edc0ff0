/*
 * Pins down the results of small helpers: rounding, text and enum parsing, bit flags,
 * combinations, dictionaries, cached waits, plane geometry and shuffling. The tests call the
 * helpers directly and share no state of their own, so they can run in any order. The one that
 * reads the engine's log sits in a nested class with its own collection.
 */
using TraitRunner.Game.Util;

namespace TraitRunner.Game.Tests.Util;

public sealed class HelperTests
{
    private enum Kind { NONE, Car, Skin }

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 and 3.5 gives 4; 1.25 is no tie and simply
    /// goes to the nearest whole.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(1.25f, 1f)]
    public void RoundToWholeTakesHalvesToEven(float value, float expected)
    {
        Assert.Equal(new Vector3(expected, expected, expected), Utils.Round(new Vector3(value, value, value), 0));
        Assert.Equal(new Vector2(expected, expected), Utils.Round(new Vector2(value, value), 0));
    }

    [Fact]
    public void RoundKeepsTheAskedPlaces() => Assert.Equal(new Vector2(1.24f, -0.5f), Utils.Round(new Vector2(1.235f, -0.5f), 2));

    /// <summary>
    /// The digit count is a minimum: 1234 with 3 digits keeps all four.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(0, 1, "0")]
    public void CountFormatPadsToDigits(int value, int digits, string text) => Assert.Equal(text, Utils.ToCountFormat(value, digits));

    /// <summary>
    /// Tiers count from zero, so 3 is "IV"; a tier outside 0 to 3 gives an empty text instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "I")]
    [InlineData(3, "IV")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void RomanNumeralsCoverFourTiers(int tier, string text) => Assert.Equal(text, Utils.GetRomanNumeralsForShipTier(tier));

    /// <summary>
    /// The int flags wrap at 32 and the long ones at 64: 33 lands on 1, 37 on 5 and 65 on 1, while
    /// 40 fits a long as it is.
    /// </summary>
    [Fact]
    public void FlagIndicesWrap()
    {
        Assert.True(Utils.CheckFlag(Utils.RaiseFlag(0, 33), 1));
        Assert.False(Utils.CheckFlag(Utils.DownFlag(Utils.RaiseFlag(0, 5), 37), 5));
        Assert.True(Utils.CheckFlagLong(Utils.RaiseFlagLong(0, 65), 1));
        Assert.True(Utils.CheckFlagLong(Utils.RaiseFlagLong(0, 40), 40));
    }

    [Fact]
    public void CombinationsComeInLexicographicOrder()
    {
        var hop = new ToHop();
        // Choosing 2 of 4 gives 4 * 3 / 2 = 6 results, and each text ends with a comma.
        Assert.Equal(new[] { "1,2,", "1,3,", "1,4,", "2,3,", "2,4,", "3,4," }, hop.main(2, 4).Select(c => c.ToString()));
        Assert.Equal(6, hop.total);
        Assert.Equal(new[] { "1,2,3,4," }, new ToHop().main(4, 4).Select(c => c.ToString()));
    }

    /// <summary>
    /// Needs a host and the shared log, so it joins the "Engine" collection, whose tests xUnit does
    /// not run in parallel with each other. The outer class stays out of it.
    /// </summary>
    [Collection("Engine")]
    public sealed class Logged
    {
        [Fact]
        public void TooManyChosenLogsAndYieldsNone()
        {
            // Created only for the effect of its constructor; the instance itself is not used.
            new HeadlessHost();
            var sink = new CapturingLogSink();
            Debug.AddSink(sink);

            Assert.Empty(new ToHop().main(5, 4));
            Assert.Equal(1, sink.Count("Loi: khong thoa dieu kien 0<=k<=n "));
        }
    }

    /// <summary>
    /// Case is ignored, but "1" is refused although it is the number of Car, which plain enum
    /// parsing would accept.
    /// </summary>
    [Theory]
    [InlineData("car", true)]
    [InlineData("SKIN", true)]
    [InlineData("none", false)]
    [InlineData("boat", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void IsEnumNeedsAMemberOtherThanNone(string text, bool expected) => Assert.Equal(expected, text.IsEnum<Kind>());

    [Fact]
    public void ToEnumFallsBackToNone()
    {
        Assert.Equal(Kind.Car, "Car".ToEnum<Kind>());
        Assert.Equal(Kind.NONE, "boat".ToEnum<Kind>());
    }

    /// <summary>
    /// Comma, semicolon and slash all separate; "x" and the empty part between two semicolons are
    /// dropped without an error.
    /// </summary>
    [Theory]
    [InlineData("1,2;x/3", new[] { 1, 2, 3 })]
    [InlineData("", new int[0])]
    [InlineData("4;;-5", new[] { 4, -5 })]
    public void NumberListsKeepTheParsableParts(string text, int[] expected) => Assert.Equal(expected, Qorv.StringToNumberList(text));

    /// <summary>
    /// Without an underscore both halves are empty, so "plain" is not taken as a prefix; later
    /// underscores stay in the content.
    /// </summary>
    [Theory]
    [InlineData("car_red_big", "car", "red_big")]
    [InlineData("plain", "", "")]
    [InlineData("", "", "")]
    public void PrefixAndContentSplitAtFirstUnderscore(string text, string prefix, string content)
    {
        Assert.Equal(prefix, text.GetPrefix());
        Assert.Equal(content, text.GetContent());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(199, "199")]
    [InlineData(200, "200")]
    [InlineData(-3, "-3")]
    public void LookupTextsMatchPlainFormatting(int value, string text) => Assert.Equal(text, value.ToStringLookup());

    [Fact]
    public void ReadOnlyDictionaryReadsThroughAndRefusesChanges()
    {
        var inner = new Dictionary<string, int> { ["a"] = 1 };
        var view = new ReadOnlyDictionary<string, int>(inner);
        // Added after the view was made, so reading it through the view shows that the view holds
        // no copy.
        inner["b"] = 2;

        Assert.Equal(2, view["b"]);
        Assert.True(view.IsReadOnly);
        var errors = new Action[] { () => view["a"] = 5, () => view.Add("c", 3), () => view.Remove("a"), view.Clear };
        foreach (var change in errors) Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(change).Message);
        // Still "a" and "b": the refused calls left the inner dictionary alone.
        Assert.Equal(2, inner.Count);
    }

    [Fact]
    public void MultiKeyDictionaryMakesInnerMapsOnRead()
    {
        var map = new MultiKeyDictionary<string, int, string>();
        // Asking with both keys must not throw when the outer key is missing.
        Assert.False(map.ContainsKey("x", 1));
        map["x"][1] = "one";

        Assert.True(map.ContainsKey("x", 1));
        Assert.False(map.ContainsKey("x", 2));
        // The read itself creates the inner map for "y", which is why the next check finds the
        // key.
        Assert.Empty(map["y"]);
        Assert.True(map.ContainsKey("y"));
    }

    [Fact]
    public void YieldersShareOneWaitPerHundredth()
    {
        // Both times round to 0.50 and share one object, while 0.52 below is a different
        // hundredth.
        Assert.Same(Yielders.Get(0.501f), Yielders.Get(0.499f));
        Assert.Equal(0.5f, Yielders.Get(0.499f).Seconds);
        Assert.NotSame(Yielders.Get(0.5f), Yielders.Get(0.52f));
    }

    /// <summary>
    /// The third case touches only at the end point (2,2) and counts as crossing; in the fourth
    /// both segments lie on one line with a gap from 2 to 3, and do not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4, 0, 4, 4, 0, true)]
    [InlineData(0, 0, 1, 1, 2, 2, 3, 3, false)]
    [InlineData(0, 0, 2, 2, 2, 2, 3, 0, true)]
    [InlineData(0, 0, 2, 0, 3, 0, 4, 0, false)]
    public void SegmentsIntersect(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool expected) =>
        Assert.Equal(expected, VectorHelper.CheckIntersect(new(ax, ay, 0), new(bx, by, 0), new(cx, cy, 0), new(dx, dy, 0)));

    [Fact]
    public void PointInPolygonUsesEvenOdd()
    {
        var square = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) };
        Assert.True(VectorHelper.IsPointInPolygon(new Vector2(2, 2), square));
        Assert.False(VectorHelper.IsPointInPolygon(new Vector2(5, 2), square));
        // Two points enclose nothing, so the answer is false, as it is for null.
        Assert.False(VectorHelper.IsPointInPolygon(new Vector2(1, 1), square.Take(2).ToArray()));
        Assert.False(VectorHelper.IsPointInPolygon(new Vector2(1, 1), null));
    }

    [Fact]
    public void RotateVectorTurnsForwardTowardRight()
    {
        // A quarter turn takes +Z to +X; the comparison allows four decimals because the sine and
        // cosine are not exact.
        var turned = VectorHelper.RotateVector(Vector3.UnitZ, 90f);
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(0f, turned.Z, 4);
    }

    [Fact]
    public void TextArraysSurviveTheBase64RoundTrip()
    {
        // The empty text must keep its place, and the last one holds a non-ASCII letter and likely
        // separators.
        var texts = new[] { "a", "", "ü,;" };
        Assert.Equal(texts, Qorv.ConvertString_StringArray_Receiver(Qorv.ConvertString_StringArray_Send(texts)));
        Assert.Null(Qorv.ObjectToByteArray<string>(null));
    }

    [Fact]
    public void ShuffleWithAGeneratorIsARepeatablePermutation()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        Utils.Shuffle(a, new System.Random(7));
        Utils.Shuffle(b, new System.Random(7));

        Assert.Equal(a, b);
        // Sorting gives back 0 to 19, so nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
    }
}
