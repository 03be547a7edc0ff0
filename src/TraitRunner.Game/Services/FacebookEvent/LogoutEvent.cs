/*
 * Reports constant success, so FacebookWrapper emits it and never turns it into an error.
 */
using TraitRunner.Game.Services;
using TraitRunner.Game.Services.Clients;

namespace Script.Common.FB.FacebookEvent;

public sealed class LogoutEvent : IFacebookEvent
{
    public bool IsSuccess => true;
    public IFacebookResult? Result => null;
}
