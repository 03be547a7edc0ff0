namespace TraitRunner.Game.Core;

/// <summary>What the answers to one question of a theme add up to, once their entries have been summarised.</summary>
public sealed class QuestionTotals
{
    public int Question { get; set; }
    public string Text { get; set; } = "";
    public int Answers { get; set; }
    public long ScoreSum { get; set; }

    /// <summary>The sum of the squared scores, so that the spread of the answers survives the summary.</summary>
    public long ScoreSquares { get; set; }

    public int MinScore { get; set; }
    public int MaxScore { get; set; }

    /// <summary>The answer texts of the lowest and the highest score.</summary>
    public string MinAnswer { get; set; } = "";
    public string MaxAnswer { get; set; } = "";

    /// <summary>How many answers fell on each grade, 0..4.</summary>
    public int[] Grades { get; set; } = new int[5];

    public long PositiveFoods { get; set; }
    public long NegativeFoods { get; set; }
    public long PositiveGates { get; set; }
    public long NegativeGates { get; set; }

    public void Add(QuestionEntry q)
    {
        if (Answers == 0 || q.Score < MinScore)
        {
            MinScore = q.Score;
            MinAnswer = q.Answer;
        }
        if (Answers == 0 || q.Score > MaxScore)
        {
            MaxScore = q.Score;
            MaxAnswer = q.Answer;
        }
        Answers++;
        ScoreSum += q.Score;
        ScoreSquares += (long)q.Score * q.Score;
        Grades[q.Grade]++;
        PositiveFoods += q.PositiveFoods;
        NegativeFoods += q.NegativeFoods;
        PositiveGates += q.PositiveGates;
        NegativeGates += q.NegativeGates;
        if (Text.Length == 0) Text = q.Text;
    }
}
