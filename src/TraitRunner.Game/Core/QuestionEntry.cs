namespace TraitRunner.Game.Core;

/// <summary>One question of a finished test as the history keeps it: where the score ended and the choices that took it there.</summary>
public sealed class QuestionEntry
{
    /// <summary>Index of the question in its theme.</summary>
    public int Question { get; set; }

    /// <summary>The whole question, as it was asked.</summary>
    public string Text { get; set; } = "";

    /// <summary>The trait score when the question closed, −15..+15.</summary>
    public int Score { get; set; }

    /// <summary>The grade of that score (<see cref="GameConstant.PlayerTrait"/>, 0..4).</summary>
    public int Grade { get; set; }

    /// <summary>The answer text the grade gave.</summary>
    public string Answer { get; set; } = "";

    public int PositiveFoods { get; set; }
    public int NegativeFoods { get; set; }
    public int PositiveGates { get; set; }
    public int NegativeGates { get; set; }
}
