namespace TraitRunner.Game.Frontend;

/// <summary>
/// The platform pieces of the front end in their desktop forms; tests put fakes in their place. A reset of the
/// engine brings the desktop forms back.
/// </summary>
public static class DesktopPlatform
{
    public static IHapticDevice Haptics { get; set; } = new DesktopHapticDevice();
    public static IStorePage Store { get; set; } = new DesktopStorePage();
    public static IShareTarget Share { get; set; } = new PicturesFolderShare();

    static DesktopPlatform() => Runtime.RegisterReset(static () =>
    {
        Haptics = new DesktopHapticDevice();
        Store = new DesktopStorePage();
        Share = new PicturesFolderShare();
    });
}
