namespace Tallow.Sdk.Services.Ads;

/// <summary>How often a cross-promotion creative has been shown.</summary>
public struct BlacklistData
{
    public string url;
    public int impressions;
}
