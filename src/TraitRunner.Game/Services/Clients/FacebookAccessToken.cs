namespace TraitRunner.Game.Services.Clients;

/// <summary>The logged-in user's id and granted permissions.</summary>
public sealed record FacebookAccessToken(string UserId, IReadOnlyList<string> Permissions);
