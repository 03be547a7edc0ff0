/*
 * Puts the service host and the ad objects into the splash scene when Build calls it; mediation
 * controller and ad manager share one object and must point at each other.
 */
using Tallow.Sdk.Services.Ads;
using TraitRunner.Game.Services;

namespace TraitRunner.Content.Scenes;

public sealed partial class SplashSceneBuilder
{
    partial void BuildServices()
    {
        new GameObject("GameServices").AddComponent<GameServices>();

        var ads = new GameObject("AdManager");
        var mediation = ads.AddComponent<MaxMediationController>();
        var manager = ads.AddComponent<AdManager>();
        manager.MaxMediation = mediation;
        mediation.adsManager = manager;
        mediation.TypeAdsUse = TypeAdsMax.Inter | TypeAdsMax.Reward;
    }
}
