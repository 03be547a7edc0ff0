namespace Tallow.Sdk.Services.Ads;

/// <summary>Placeholder of an ad network the game does not use.</summary>
public sealed class MoPubController : Behaviour
{
}
