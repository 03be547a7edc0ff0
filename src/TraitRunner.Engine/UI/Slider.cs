using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along its track, or
/// with the arrow keys along its direction while it has the focus. The fill rectangle stretches to the value and the
/// handle sits at it.
/// </summary>
public sealed class Slider : Behaviour
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> onValueChanged { get; } = new();
    public bool interactable { get; set; } = true;
    public Direction direction { get; set; } = Direction.LeftToRight;
    public bool wholeNumbers { get; set; }

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }

    /// <summary>The value, kept within the range; setting it calls <see cref="onValueChanged"/> when it changed.</summary>
    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Interactable, enabled, active, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiTree.GroupsAllowInteraction(transform);

    protected internal override void Awake() => UpdateVisuals();

    protected internal override void OnEnable() => World.Current.System<UiInput>().Focus.Register(this);

    protected internal override void OnDisable() => World.Current.GetSystem<UiInput>()?.Focus.Unregister(this);

    /// <summary>The arrow keys' step while the slider has the focus: a tenth of the range, or one for whole numbers.</summary>
    internal void Nudge(int steps)
    {
        var step = wholeNumbers ? 1f : (_max - _min) / 10f;
        value = _value + steps * step;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    private int AxisIndex => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = AxisIndex;
        if (fillRect is not null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            if (Reversed) Set(ref aMin, axis, 1f - t); else Set(ref aMax, axis, t);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect is not null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            var at = Reversed ? 1f - t : t;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    /// <summary>Moves the value to the pointer's place along the track.</summary>
    internal void SetFromPointer(Vector2 pixel)
    {
        var track = (handleRect?.parent ?? fillRect?.parent ?? transform) as RectTransform;
        var c = track is null ? null : UiTree.RootCanvas(track);
        if (track is null || c is null) return;
        var local = CanvasSpace.Of(c).ScreenToLocal(track, pixel);
        var r = track.rect;
        var t = AxisIndex == 0 ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
