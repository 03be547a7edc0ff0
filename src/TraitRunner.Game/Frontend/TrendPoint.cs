namespace TraitRunner.Game.Frontend;

/// <summary>One of the last tests on the trend chart: its number among all tests, its theme and its average score.</summary>
public readonly record struct TrendPoint(int Number, int Theme, float Score);
