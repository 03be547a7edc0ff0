namespace TraitRunner.Game.Track;

/// <summary>Switches off or removes an effect object a fixed time after it was switched on.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float timeOut = 0.5f;
    public TYPE_DESTROY typeDestroy;
    public float timeStart;

    protected override void OnEnable()
    {
        timeStart = Time.time;
    }

    protected override void Update()
    {
        if (timeOut < Time.time - timeStart) Action();
    }

    public void Action()
    {
        switch (typeDestroy)
        {
            case TYPE_DESTROY.DESTROY:
                gameObject.Destroy();
                break;
            case TYPE_DESTROY.DISABLE:
                gameObject.SetActive(false);
                break;
            case TYPE_DESTROY.DESPAWN:
                // Pooled effects are returned by their owner; nothing to do here.
                break;
        }
    }
}
