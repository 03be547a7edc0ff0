using System.Numerics;

namespace TraitRunner.Engine.Rendering;

/// <summary>A viewpoint that draws the scene to the screen, or into <see cref="targetTexture"/>.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    private static readonly List<Camera> Enabled = new();

    static Camera() => Runtime.RegisterReset(static () => Enabled.Clear());

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color clearColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int cullingMask = -1;

    /// <summary>Where to draw instead of the screen; null draws to the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Raised after this camera has drawn a frame (the place to read its render texture back).</summary>
    public event Action<Camera>? Rendered;

    /// <summary>Enabled cameras on active objects, in the order they became live.</summary>
    public static IReadOnlyList<Camera> allCameras => Enabled;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            for (var i = 0; i < Enabled.Count; i++)
                if (Enabled[i].CompareTag(MainCameraTag)) return Enabled[i];
            return Enabled.Count > 0 ? Enabled[0] : null;
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;

    /// <summary>
    /// The screen position of a world point: x, y in pixels from the top-left corner (as the pointer reports
    /// them), z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = RenderMath.ViewProjection(this, aspect);
        var clip = Vector4.Transform(new Vector4(world, 1f), vp);
        var depthAlong = Vector3.Dot(world - transform.position, transform.forward);
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(0f, 0f, depthAlong);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX * 0.5f + 0.5f) * pixelWidth, (0.5f - ndcY * 0.5f) * pixelHeight, depthAlong);
    }

    /// <summary>The window renderer calls this after drawing the camera's frame.</summary>
    public void NotifyRendered()
    {
        targetTexture?.MarkDrawn();
        Rendered?.Invoke(this);
    }

    protected internal override void OnEnable() => Enabled.Add(this);
    protected internal override void OnDisable() => Enabled.Remove(this);
}
