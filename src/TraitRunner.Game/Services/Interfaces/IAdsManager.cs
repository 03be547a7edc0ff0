namespace Tallow.Sdk.Services.Interfaces;

/// <summary>The ad service's facade.</summary>
public interface IAdsManager : IZenkoService
{
}
