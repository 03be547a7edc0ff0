using TraitRunner.Game.Frontend;
using TraitRunner.Game.Services;

namespace TraitRunner.Game.Core;

/// <summary>Owns the player record for the whole run and is the entry point for interstitial occasions.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public GameData? Data;
    public bool GameInited;

    /// <summary>Written from the remote-configuration worker thread; an aligned int write is atomic.</summary>
    public volatile int TimeToShowAds = 25;

    protected override void Start()
    {
        Data = Database.LoadData();
        if (Data is null)
        {
            Data = new GameData();
            Database.SaveData();
        }
        var instance = Instance;
        if (instance is not null) instance.GameInited = true;
        SplashManager.Instance?.Load();
    }

    // Event names per reason, built once: occasions come at every stair and checkpoint.
    private readonly Dictionary<string, string> _interEventNames = new(StringComparer.Ordinal);

    public void ShowInterAds(string reason)
    {
        if (!_interEventNames.TryGetValue(reason, out var eventName))
            _interEventNames[reason] = eventName = "Inter: " + reason;
        AnalyticManager.LogEvent(eventName);
    }
}
