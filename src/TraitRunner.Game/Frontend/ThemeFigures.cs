using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Where a player's answers to one theme lie on its trait scale (−15..+15): their average and their range.</summary>
public sealed class ThemeFigures
{
    public int Theme { get; init; }
    public string Title { get; set; } = "";
    public int Tests { get; set; }
    public int Answers { get; private set; }
    public long ScoreSum { get; private set; }
    public long ScoreSquares { get; private set; }
    public int Min { get; private set; }
    public int Max { get; private set; }

    /// <summary>The answer texts of the lowest and the highest score.</summary>
    public string MinAnswer { get; private set; } = "";
    public string MaxAnswer { get; private set; } = "";

    public float Average => Answers == 0 ? 0f : ScoreSum / (float)Answers;

    /// <summary>How far the answers lie from their average (the standard deviation), in scale points.</summary>
    public float Spread => Answers == 0 ? 0f : MathF.Sqrt(MathF.Max(0f, ScoreSquares / (float)Answers - Average * Average));

    /// <summary>The grade (0..4) of the average, rounded to a whole score.</summary>
    public int AverageGrade => (int)GameConstant.GradeOf(RoundedAverage);

    public int RoundedAverage => (int)MathF.Round(Average, MidpointRounding.AwayFromZero);

    public void Add(QuestionEntry q) => Add(1, q.Score, (long)q.Score * q.Score, q.Score, q.Answer, q.Score, q.Answer);

    public void Add(QuestionTotals q) => Add(q.Answers, q.ScoreSum, q.ScoreSquares, q.MinScore, q.MinAnswer, q.MaxScore, q.MaxAnswer);

    private void Add(int answers, long sum, long squares, int min, string minAnswer, int max, string maxAnswer)
    {
        if (Answers == 0 || min < Min)
        {
            Min = min;
            MinAnswer = minAnswer;
        }
        if (Answers == 0 || max > Max)
        {
            Max = max;
            MaxAnswer = maxAnswer;
        }
        Answers += answers;
        ScoreSum += sum;
        ScoreSquares += squares;
    }
}
