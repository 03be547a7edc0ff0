using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Frontend;

/// <summary>The store page address: "storeUrl" of the services settings, else the game's page.</summary>
public static class StorePage
{
    public const string DefaultAddress = "https://traitrunner.example/store";

    /// <summary>The configured address when it is a web address; otherwise the default one.</summary>
    public static Uri Address(ServicesConfig config)
    {
        if (config.storeUrl.Length > 0)
        {
            if (Uri.TryCreate(config.storeUrl, UriKind.Absolute, out var configured) && IsWebAddress(configured)) return configured;
            // The address itself is a deployment setting and stays out of the log.
            Debug.LogWarning("storeUrl in services.json is not an http or https address; the default store page is used.");
        }
        return new Uri(DefaultAddress);
    }

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
