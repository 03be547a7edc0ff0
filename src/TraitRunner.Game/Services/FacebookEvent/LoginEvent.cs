/*
 * Carries a login result through FacebookWrapper, which emits it on success and otherwise ends the
 * subscriber's sequence with the result's error.
 */
using TraitRunner.Game.Services;
using TraitRunner.Game.Services.Clients;

namespace Script.Common.FB.FacebookEvent;

/// <summary>The outcome of a login request.</summary>
public sealed class LoginEvent : IFacebookEvent
{
    public LoginEvent(bool isSuccess, IFacebookResult? result)
    {
        IsSuccess = isSuccess;
        Result = result;
    }

    public bool IsSuccess { get; }
    public IFacebookResult? Result { get; }
}
