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
        else Database.FinishRewardedLevel(Data);
        var instance = Instance;
        if (instance is not null) instance.GameInited = true;
        // A service host asked for from now on removes itself; the first is made here rather than at the first
        // analytics call, in play, which then renews it.
        _ = GameServices.Instance;
        SplashManager.Instance?.Load();
    }

    private float _nextRetry;

    protected override void Update()
    {
        // A record the disk did not take stays in memory and is offered to it again now and then, in real time
        // (the pause menu stops game time).
        if (!Database.Unsaved)
        {
            _nextRetry = 0f;
            return;
        }
        var now = Time.realtimeSinceStartup;
        if (_nextRetry == 0f) _nextRetry = now + Database.RetrySeconds;
        if (now < _nextRetry) return;
        _nextRetry = now + Database.RetrySeconds;
        Database.SaveData();
    }

    /// <summary>The last save, at quit: whatever the player saw change since the last one reaches the disk.</summary>
    protected override void OnApplicationQuit()
    {
        if (GameInited && Data is not null) Database.SaveIfChanged(Data);
        base.OnApplicationQuit();
    }

    // Event names per reason, built once, the game's own reasons up front: occasions come at every stair and
    // checkpoint, and a level's first stair must not be where its name is made.
    private readonly Dictionary<string, string> _interEventNames = GameReasonEventNames();

    public void ShowInterAds(string reason)
    {
        if (!_interEventNames.TryGetValue(reason, out var eventName))
            _interEventNames[reason] = eventName = InterEventName(reason);
        AnalyticManager.LogEvent(eventName);
    }

    private static string InterEventName(string reason) => "Inter: " + reason;

    private static Dictionary<string, string> GameReasonEventNames()
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var reason in GameConstant.InterAdsString.Values) names[reason] = InterEventName(reason);
        return names;
    }
}
