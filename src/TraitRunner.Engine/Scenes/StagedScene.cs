namespace TraitRunner.Engine;

/// <summary>A scene made part by part behind the loaded one: its roots and its behaviours waiting to be woken, in order.</summary>
internal sealed class StagedScene
{
    public readonly List<GameObject> Roots = new();
    public readonly List<Behaviour> Waiting = new();
}
