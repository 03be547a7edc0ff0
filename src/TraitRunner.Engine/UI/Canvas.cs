using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas is a reference-sized rectangle (1080x1920 by default, origin at
/// its lower left, y up) fitted into the window; a world-space canvas stands at its object in the 3D world and is
/// drawn facing the camera. Canvases draw in order of <see cref="sortingOrder"/>, then of creation.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private Vector2 _referenceResolution = UiLayout.ReferenceResolution;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw later, on top, and receive the pointer first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            World.Current.GetSystem<UiInput>()?.CanvasOrderChanged();
        }
    }

    /// <summary>The layout size of a screen-space canvas, in reference units.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; if (Awoken) FitToScreen(); }
    }

    /// <summary>
    /// When set, this screen-space canvas is drawn into the texture (its layout fitted to the texture's size) by the
    /// window host each frame it is active, instead of onto the window; the pointer passes it by.
    /// </summary>
    public Rendering.RenderTexture? targetTexture { get; set; }

    /// <summary>The pixel size this screen-space canvas is fitted into: its target texture's, else the window's.</summary>
    public Vector2 TargetSize => targetTexture is { } t ? new Vector2(t.width, t.height) : new Vector2(Screen.width, Screen.height);

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"Canvas on '{name}' needs an object made with a RectTransform");

    /// <summary>Window pixels per layout unit of this screen-space canvas.</summary>
    public float scaleFactor => UiLayout.ScreenScale(TargetSize.X, TargetSize.Y, _referenceResolution);

    internal int Sequence;

    protected internal override void Awake()
    {
        _ = rectTransform;
        FitToScreen();
    }

    protected internal override void OnEnable() => World.Current.System<UiInput>().Register(this);

    protected internal override void OnDisable() => World.Current.GetSystem<UiInput>()?.Unregister(this);

    /// <summary>Keeps a screen-space canvas at its reference size with world coordinates equal to its layout units.</summary>
    internal void FitToScreen()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || transform is not RectTransform rt) return;
        var half = new Vector2(0.5f, 0.5f);
        rt.anchorMin = half;
        rt.anchorMax = half;
        rt.pivot = half;
        rt.sizeDelta = _referenceResolution;
        if (rt.parent is null)
        {
            rt.anchoredPosition = _referenceResolution * 0.5f;
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
            if (rt.localScale != Vector3.One) rt.localScale = Vector3.One;
        }
    }
}
