namespace TraitRunner.Game.Services.Clients;

/// <summary>The handle of the default app of the remote-configuration and messaging client.</summary>
public sealed class FirebaseApp
{
    public string Name { get; }

    public FirebaseApp(string name) => Name = name;
}
