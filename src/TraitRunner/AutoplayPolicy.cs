namespace TraitRunner;

/// <summary>How the built-in player chooses on the track.</summary>
public enum AutoplayPolicy
{
    Positive = 0,
    Negative = 1,
    Random = 2,
}
