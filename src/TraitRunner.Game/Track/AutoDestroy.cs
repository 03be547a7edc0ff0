namespace TraitRunner.Game.Track;

/// <summary>Switches off or removes an effect object a fixed time after it was switched on.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float timeOut = 0.5f;
    public TYPE_DESTROY typeDestroy;
    public float timeStart;

    public void Action()
    {
    }
}
