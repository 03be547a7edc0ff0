namespace TraitRunner.Game.Tests.Services.Fakes;

/// <summary>How a fake client answers.</summary>
public enum FakeMode
{
    Succeed,
    Fail,
    Cancel,
    Throttle,
    Hang,
    Throw,
}
