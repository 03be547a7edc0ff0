namespace TraitRunner.Game.Core;

/// <summary>Base component of the in-house toolkit: cached accessors for the placement and the two managers.</summary>
public abstract class DuneMonobehavior : Behaviour
{
    private Transform? privateTransform;
    private GameManager? gameManager;
    private ConfigManager? cfg;

    public Transform CachedTransform
    {
        get
        {
            if (privateTransform is null || privateTransform.IsDestroyed) privateTransform = transform;
            return privateTransform;
        }
    }

    public GameManager? GM
    {
        get
        {
            if (gameManager is null || gameManager.IsDestroyed) gameManager = GameManager.Instance;
            return gameManager;
        }
    }

    public ConfigManager? Cfg
    {
        get
        {
            if (cfg is null || cfg.IsDestroyed) cfg = ConfigManager.Instance;
            return cfg;
        }
    }

    /// <summary>Called when an object pool hands this object out.</summary>
    public virtual void OnSpawn() { }

    /// <summary>Called when an object pool takes this object back.</summary>
    public virtual void OnDespawn() { }
}
