using Tallow.Sdk.Services.Interfaces;

namespace Tallow.Sdk.Services.Ads;

/// <summary>
/// The ad facade. The first one created registers, survives scene changes and starts the mediation client;
/// any later one removes itself. The game shows no ad, so the listener slots are never raised.
/// </summary>
public sealed class AdManager : Behaviour, IAdsManager
{
    static AdManager() => Runtime.RegisterReset(() => Instance = null);

    public static AdManager? Instance { get; private set; }

    public MaxMediationController? MaxMediation;

    public Action? onLoaded;
    public Action<string>? onFailedToLoad;
    public Action? onOpening;
    public Action? onClosed;
    public Action? onAdClicked;
    public Action<int>? onGetReward;

    protected override void Awake()
    {
        if (Component.IsMissing(Instance))
        {
            Instance = this;
            DontDestroyOnLoad(gameObject);
            MaxMediation?.Init();
        }
        else if (Instance != this)
        {
            Destroy(gameObject);
        }
    }

    public void Init() => MaxMediation?.Init();
}
