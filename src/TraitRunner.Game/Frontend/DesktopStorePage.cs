namespace TraitRunner.Game.Frontend;

/// <summary>Opens the store page with the desktop's opener; only http and https addresses are accepted.</summary>
public sealed class DesktopStorePage : IStorePage
{
    public bool Open(Uri address) => DesktopOpener.Open(address);
}
