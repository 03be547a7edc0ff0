/*
 * Tests the ranges and repeatability of the static Random, and of the SeededRandom and
 * ScriptedRandom sources behind such draws. The base class creates a host with seed 1 for each
 * test, so the sampling tests draw the same numbers on every run. Tests that need exact results
 * replace Random.Source.
 */
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Timing;

public sealed class RandomTests : EngineTest
{
    /// <summary>
    /// At most four values are possible, so 2000 draws miss one with negligible probability.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void IntegerRangesExcludeTheMaximumAndReachEveryOtherValue(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(Random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesTheMinimum(int min, int max) => Assert.Equal(min, Random.Range(min, max));

    /// <summary>
    /// The width, 2^32 - 1, does not fit in an int, so computing max - min in 32 bits would
    /// overflow.
    /// </summary>
    [Fact]
    public void TheWidestIntegerRangeDoesNotOverflow()
    {
        for (var i = 0; i < 100; i++) Assert.InRange(Random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void FloatRangesStayWithinBothEnds()
    {
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(Random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
            Assert.InRange(Random.value, 0f, 1f);
        }
    }

    [Fact]
    public void FloatRangesIncludeBothEnds()
    {
        Random.Source = ScriptedRandom.Constant(0f);
        Assert.Equal(2f, Random.Range(2f, 4f));
        Random.Source = ScriptedRandom.Constant(1f);
        Assert.Equal(4f, Random.Range(2f, 4f));
        Assert.Equal(1f, Random.value);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        static int[] Draw(int seed)
        {
            Random.InitState(seed);
            return Enumerable.Range(0, 20).Select(_ => Random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    /// <summary>
    /// Only the constructor's effect on the static Random matters here, so the hosts themselves are
    /// discarded.
    /// </summary>
    [Fact]
    public void TheHostStartsFromItsSeed()
    {
        new HeadlessHost(seed: 9);
        var first = Random.Range(0, int.MaxValue);
        new HeadlessHost(seed: 9);
        Assert.Equal(first, Random.Range(0, int.MaxValue));
    }

    /// <summary>
    /// The integer delegate returns max - 1 = 9, and the float range scales the draw: 1 + 0.25 * (3
    /// - 1) = 1.5.
    /// </summary>
    [Fact]
    public void AScriptedSourceDecidesEveryDraw()
    {
        Random.Source = new ScriptedRandom((min, max) => max - 1, () => 0.25f);
        Assert.Equal(9, Random.Range(0, 10));
        Assert.Equal(1.5f, Random.Range(1f, 3f));
    }

    [Fact]
    public void SeededValuesSpreadOverTheUnitInterval()
    {
        var source = new SeededRandom(7);
        var buckets = new int[10];
        // About 1000 draws are expected per bucket. Math.Min puts a draw of exactly 1 in the last
        // bucket instead of past the end.
        for (var i = 0; i < 10_000; i++) buckets[Math.Min(9, (int)(source.Value() * 10))]++;
        Assert.All(buckets, b => Assert.InRange(b, 800, 1200));
    }

    [Fact]
    public void NearbySeedsAreNotShiftedCopiesOfEachOther()
    {
        static List<int> Draws(ulong seed, int n)
        {
            var r = new SeededRandom(seed);
            return Enumerable.Range(0, n).Select(_ => r.Range(0, 1_000_000)).ToList();
        }
        var one = Draws(1, 8);
        for (ulong other = 2; other <= 4; other++)
        {
            var longer = Draws(other, 40);
            // Compares the eight draws with every window of eight in the longer list, 33 in all,
            // to catch seeds that merely start at another point of one stream.
            for (var shift = 0; shift + 8 <= longer.Count; shift++)
                Assert.NotEqual(one, longer.GetRange(shift, 8));
        }
    }
}
