/*
 * Names the HTTP verb handed to IFacebookClient.API; the offline client ignores it.
 */
namespace TraitRunner.Game.Services.Clients;

public enum GraphMethod
{
    GET,
    POST,
    DELETE,
}
