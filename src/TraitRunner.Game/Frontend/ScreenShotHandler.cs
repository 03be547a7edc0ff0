/*
 * Turns one camera frame into a texture that can be shown and shared. TakeScreenShot redirects the
 * camera into a temporary texture and raises a flag; the camera's Rendered event then copies the
 * pixels into renderResult, while ShowSequence waits for the end of that frame before it flashes
 * and opens the capture screen. ShareScreenShot works from renderResult, and QuitScreenShot ends
 * the round by giving the camera its normal target back.
 */
using System.Collections;

namespace TraitRunner.Game.Frontend;

/// <summary>Captures one frame from a camera, shows it with a white flash, and shares it.</summary>
public sealed class ScreenShotHandler : Behaviour
{
    public Camera? screenShotCamera;
    public GameObject? screenCaptureCanvas;
    public RawImage? rawImage;
    public Image? flashEffect;
    public int width;
    public int height;
    public bool takeScreenShot;
    public Texture2D? renderResult;
    public RenderTexture? rt;

    /// <summary>The capture screen's line that tells where a shared picture was saved.</summary>
    public Text? sharedPathText;

    public const string ShareFileName = "Image.png";
    private const float FlashInSeconds = 0.3f;
    private const float FlashOutSeconds = 1f;
    private const int DepthBits = 16;

    /// <summary>
    /// The camera subscribed to in OnEnable, kept so that OnDisable unsubscribes from the same one
    /// even if screenShotCamera was reassigned meanwhile.
    /// </summary>
    private Camera? _watched;

    protected override void OnEnable()
    {
        _watched = screenShotCamera;
        if (_watched is not null) _watched.Rendered += OnCameraRendered;
    }

    protected override void OnDisable()
    {
        if (_watched is not null) _watched.Rendered -= OnCameraRendered;
        _watched = null;
    }

    public void TakeScreenShot()
    {
        if (screenShotCamera is null) return;
        screenShotCamera.targetTexture = RenderTexture.GetTemporary(width, height, DepthBits);
        takeScreenShot = true;
        ShowScreenShot();
    }

    public void ShowScreenShot() => StartCoroutine(ShowSequence());

    public void ShareScreenShot()
    {
        // Nothing to share until a frame has been read back.
        if (renderResult is null) return;
        var path = DesktopPlatform.Share.SharePicture(renderResult.EncodeToPNG(), ShareFileName);
        if (sharedPathText is not null) sharedPathText.text = path is null ? "The picture could not be saved." : "Saved to " + path;
    }

    public void QuitScreenShot()
    {
        RenderTexture.ReleaseTemporary(rt);
        if (screenShotCamera is not null) screenShotCamera.targetTexture = null;
        screenCaptureCanvas?.SetActive(false);
    }

    // The capture step: runs after the screenshot camera has drawn a frame.
    private void OnCameraRendered(Camera camera)
    {
        // The event comes with every frame the camera draws; the flag lets through just the one
        // that was asked for.
        if (!takeScreenShot) return;
        takeScreenShot = false;
        rt = camera.targetTexture;
        if (rt is null) return;
        renderResult = new Texture2D(rt.width, rt.height, TextureFormat.RGB24, mipChain: false) { name = "ScreenShot" };
        renderResult.ReadPixels(rt, new RectInt(0, 0, width, height), 0, 0);
        renderResult.Apply();
    }

    private IEnumerator ShowSequence()
    {
        // The camera must have drawn first, since renderResult is filled during rendering.
        yield return WaitForEndOfFrame.Instance;
        if (flashEffect is null) yield break;
        if (sharedPathText is not null) sharedPathText.text = "";
        flashEffect.gameObject.SetActive(true);
        // The capture screen opens when the flash is fully opaque, 0.3 s in, so the switch is
        // hidden; the flash then fades for 1 s and is turned off.
        flashEffect.DOFade(1f, FlashInSeconds).SetEase(Ease.InCubic).OnComplete(() =>
        {
            screenCaptureCanvas?.SetActive(true);
            if (rawImage is not null) rawImage.texture = renderResult;
            flashEffect.DOFade(0f, FlashOutSeconds).SetEase(Ease.InCubic).OnComplete(() => flashEffect.gameObject.SetActive(false));
        });
    }
}
