namespace TraitRunner.Game.Util;

/// <summary>A box's sequence of actions with their durations and delays.</summary>
public sealed class BoxActionConfig
{
    public List<BOX_ACTION> ListAction = new();
    public List<float> ListDuration = new();
    public List<float> ListDuration2 = new();
    public List<float> ListDelay = new();
    public List<float> ListDelay2 = new();
}
