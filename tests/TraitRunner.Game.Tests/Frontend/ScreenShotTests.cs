/*
 * Drives a ScreenShotHandler through capture, sharing and quitting in a headless host. The
 * constructor builds the camera, canvas and flash by hand, points the desktop share at a temporary
 * folder and runs one frame before a test begins. A capture is only requested by TakeScreenShot;
 * it is completed when the host's draw callback tells the camera that a frame was rendered, so the
 * tests must step the host before they read the picture. Results are read from the handler's own
 * fields, from the camera and from the disk.
 */
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class ScreenShotTests : IDisposable
{
    private readonly FrontendFixture _f = new();
    /// <summary>
    /// The name is new for each test, so file numbering starts at Image.png and a missing folder
    /// proves that nothing was shared.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tr-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly ScreenShotHandler _shot;
    private readonly Camera _camera;

    public ScreenShotTests()
    {
        DesktopPlatform.Share = new PicturesFolderShare(_pictures);
        using (World.Current.Building())
        {
            _camera = new GameObject("ShotCamera").AddComponent<Camera>();
            _shot = _camera.gameObject.AddComponent<ScreenShotHandler>();
            _shot.screenShotCamera = _camera;
            _shot.width = 720;
            _shot.height = 1280;
            var canvas = FrontendFixture.Node("CaptureScreen", active: false);
            _shot.screenCaptureCanvas = canvas;
            _shot.rawImage = FrontendFixture.Node("Picture", canvas.transform).AddComponent<RawImage>();
            _shot.sharedPathText = FrontendFixture.Node("Path", canvas.transform).AddComponent<Text>();
            var flash = FrontendFixture.Node("Flash", active: false).AddComponent<Image>();
            flash.color = new Color(1f, 1f, 1f, 0f);
            _shot.flashEffect = flash;
        }
        // Headless frames draw nothing; the camera reports its frame where a window would draw it.
        _f.Host.Draw = () => _camera.NotifyRendered();
        _f.Host.Step();
    }

    public void Dispose()
    {
        _f.Dispose();
        // A test that shared nothing never made the folder; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed here.
        try { Directory.Delete(_pictures, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ACaptureIsShownAfterTheFlashAndTheFlashIsGoneAfterItsFade()
    {
        // The call itself only sets the target texture and raises the flag; no picture exists
        // until the next frame.
        _shot.TakeScreenShot();
        Assert.Equal(720, _camera.targetTexture!.width);
        Assert.True(_shot.takeScreenShot);

        _f.Host.Step();
        var picture = _shot.renderResult!;
        Assert.Equal((720, 1280, TextureFormat.RGB24), (picture.width, picture.height, picture.format));
        Assert.False(_shot.takeScreenShot);
        Assert.Same(_camera.targetTexture, _shot.rt);
        Assert.True(_shot.flashEffect!.gameObject.activeSelf);
        Assert.False(_shot.screenCaptureCanvas!.activeSelf);

        // The two runs bracket the delay: the canvas is still hidden 0.25 s after the capture
        // frame and is shown by 0.35 s.
        _f.Host.Run(0.25);
        Assert.False(_shot.screenCaptureCanvas.activeSelf);
        _f.Host.Run(0.1);
        Assert.True(_shot.screenCaptureCanvas.activeSelf);
        Assert.Same(picture, _shot.rawImage!.texture);
        Assert.True(_shot.flashEffect.gameObject.activeSelf);

        _f.Host.Run(1.0);
        Assert.False(_shot.flashEffect.gameObject.activeSelf);
        Assert.Equal(0f, _shot.flashEffect.color.a, 3);
    }

    [Fact]
    public void SharingSavesANewPictureEachTimeAndSaysWhere()
    {
        _shot.TakeScreenShot();
        _f.Host.Run(1.5);

        // Both calls share the same capture, so the second must pick a free name instead of
        // overwriting the first file.
        _shot.ShareScreenShot();
        _shot.ShareScreenShot();

        var first = Path.Combine(_pictures, "Image.png");
        var second = Path.Combine(_pictures, "Image (2).png");
        Assert.True(File.Exists(first));
        Assert.True(File.Exists(second));
        Assert.Equal("Saved to " + second, _shot.sharedPathText!.text);
        // These four bytes open the PNG signature, so the file holds PNG data and not just the
        // extension.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(first)[..4]);
    }

    [Fact]
    public void QuittingGivesTheCameraBackToTheScreen()
    {
        _shot.TakeScreenShot();
        _f.Host.Run(1.5);
        var target = _shot.rt!;

        _shot.QuitScreenShot();

        Assert.Null(_camera.targetTexture);
        Assert.False(_shot.screenCaptureCanvas!.activeSelf);
        // Asking for the same size and depth hands back the same object only if quitting released
        // it to the temporary pool.
        Assert.Same(target, RenderTexture.GetTemporary(720, 1280, 16));
    }

    [Fact]
    public void SharingBeforeAnyCaptureDoesNothing()
    {
        _shot.ShareScreenShot();
        Assert.False(Directory.Exists(_pictures));
    }
}
