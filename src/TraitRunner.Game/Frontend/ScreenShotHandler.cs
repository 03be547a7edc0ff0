using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;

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

    public void TakeScreenShot()
    {
    }

    public void ShowScreenShot()
    {
    }

    public void ShareScreenShot()
    {
    }

    public void QuitScreenShot()
    {
    }
}
