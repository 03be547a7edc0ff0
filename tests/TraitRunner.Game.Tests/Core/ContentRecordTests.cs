/*
 * Checks the rules by which level records hand out their content: which question comes next, which
 * event pair follows, and how a signed grade or a score picks an entry. The records are built in
 * memory with just the members each test needs. The question and event calls move a stored
 * position, so their results depend on what was called before.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

[Collection("Engine")]
public sealed class ContentRecordTests
{
    private static LevelTemplate Template(int questions) => new()
    {
        testQuestions = Enumerable.Range(0, questions).Select(i => new TestQuestion { fullQuestion = "q" + i }).ToArray(),
    };

    [Fact]
    public void RandomHandOutNeverRepeatsTheLastQuestion()
    {
        Runtime.Reset();
        // A fixed seed makes the 200 draws the same on each run; an index of -1 asks for a random
        // question.
        Random.InitState(7);
        var t = Template(3);
        t.currentTestQuestion = 0;
        for (var i = 0; i < 200; i++)
        {
            var before = t.currentTestQuestion;
            t.GetNextTestQuestion(-1);
            Assert.NotEqual(before, t.currentTestQuestion);
        }
        // With two questions and the first one current, only the second is left, so even a random
        // draw has a certain result.
        var two = Template(2);
        two.currentTestQuestion = 0;
        Assert.Same(two.testQuestions[1], two.GetNextTestQuestion(-1));
    }

    [Fact]
    public void ExplicitIndexIsUsedEvenWhenItIsTheCurrentOne()
    {
        var t = Template(2);
        t.currentTestQuestion = 0;
        Assert.Same(t.testQuestions[0], t.GetNextTestQuestion(0));
        Assert.Equal(0, t.currentTestQuestion);
    }

    [Fact]
    public void EventPairsComeInTurnAndWrapAround()
    {
        var q = new TestQuestion
        {
            eventPairs = Enumerable.Range(0, 3)
                .Select(i => new TestQuestion.EventPair { negativeEvent = new TestQuestion.EventInfo { eventName = "n" + i } })
                .ToArray(),
        };
        // Starting at 2 shows that Init rewinds the turn; without the rewind the first name would
        // not be n0.
        q.currentEvent = 2;
        q.Init();
        var names = Enumerable.Range(0, 6).Select(_ => q.GetNextEventPair().negativeEvent.eventName);
        Assert.Equal(new[] { "n0", "n1", "n2", "n0", "n1", "n2" }, names);
    }

    [Fact]
    public void SignedGradeIndexesTheTables()
    {
        var q = new TestQuestion
        {
            results = new[] { "a", "b", "c", "d", "e" },
            skins = new[]
            {
                GameConstant.CharacterSkins.Begger, GameConstant.CharacterSkins.Rich, GameConstant.CharacterSkins.Default,
                GameConstant.CharacterSkins.Wealthy, GameConstant.CharacterSkins.Millionaire,
            },
        };
        // Grades run from -2 to 2 over five entries, so the index is the grade plus 2: -2 reads
        // entry 0, 0 reads entry 2 ("c") and 2 reads entry 4.
        Assert.Equal(GameConstant.CharacterSkins.Begger, q.GetSkin(-2));
        Assert.Equal(GameConstant.CharacterSkins.Millionaire, q.GetSkin(2));
        Assert.Equal("c", q.GetResult(0));
    }

    /// <summary>
    /// The rows sit on both sides of each border: up to 3 from zero is neutral, 4 to 8 is a single
    /// grade, and 9 or more a double one.
    /// </summary>
    [Theory]
    [InlineData(-15, GameConstant.PlayerTrait.DoubleNegative)]
    [InlineData(-9, GameConstant.PlayerTrait.DoubleNegative)]
    [InlineData(-8, GameConstant.PlayerTrait.Negative)]
    [InlineData(-4, GameConstant.PlayerTrait.Negative)]
    [InlineData(-3, GameConstant.PlayerTrait.Neutral)]
    [InlineData(3, GameConstant.PlayerTrait.Neutral)]
    [InlineData(4, GameConstant.PlayerTrait.Positive)]
    [InlineData(8, GameConstant.PlayerTrait.Positive)]
    [InlineData(9, GameConstant.PlayerTrait.DoublePositive)]
    [InlineData(15, GameConstant.PlayerTrait.DoublePositive)]
    public void ScoreMapsToGrade(int score, GameConstant.PlayerTrait grade) => Assert.Equal(grade, GameConstant.GradeOf(score));
}
