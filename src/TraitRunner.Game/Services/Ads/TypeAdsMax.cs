namespace Tallow.Sdk.Services.Ads;

/// <summary>The ad kinds to initialise, as flags.</summary>
[Flags]
public enum TypeAdsMax
{
    Inter = 1,
    Banner = 2,
    Reward = 4,
    Inter_Reward = 8,
    MRec = 16,
}
