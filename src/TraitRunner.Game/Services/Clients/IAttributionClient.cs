namespace TraitRunner.Game.Services.Clients;

/// <summary>Install attribution.</summary>
public interface IAttributionClient
{
    void SetIsDebug(bool debug);

    void InitSDK(string devKey, string appId);

    void StartSDK();

    /// <summary>This install's attribution id.</summary>
    string GetAppsFlyerId();
}
