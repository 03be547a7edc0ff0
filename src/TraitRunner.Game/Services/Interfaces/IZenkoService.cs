namespace Tallow.Sdk.Services.Interfaces;

/// <summary>A service brought up at start-up.</summary>
public interface IZenkoService
{
    void Init();
}
