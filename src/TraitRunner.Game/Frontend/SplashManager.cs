namespace TraitRunner.Game.Frontend;

/// <summary>The splash scene's component; asks the loader for the game scene.</summary>
public sealed class SplashManager : Behaviour
{
    public static SplashManager? Instance;

    static SplashManager() => Runtime.RegisterReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    public void Load() => LoadingManager.Instance?.LoadScene();

    public void Init() { }
}
