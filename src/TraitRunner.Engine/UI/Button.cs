namespace TraitRunner.Engine.UI;

/// <summary>
/// A control that calls <see cref="onClick"/> when the pointer is pressed and released over it, or when Enter,
/// Space or the gamepad's south button is pressed while it has the focus. Its target graphic shows the normal,
/// pressed or disabled colour.
/// </summary>
public sealed class Button : Behaviour
{
    public UiEvent onClick { get; } = new();

    /// <summary>When false the button ignores the pointer (but still hides what lies below it).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Where the keyboard and gamepad focus starts when this button's screen comes up: the screen's main action.</summary>
    public bool startsFocus { get; set; }

    /// <summary>
    /// The screen's step back (close, leave, not now): Esc and the gamepad's east button press it while it is on the
    /// screen on top.
    /// </summary>
    public bool goesBack { get; set; }

    /// <summary>True while the pointer that pressed this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled, active, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiTree.GroupsAllowInteraction(transform);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => World.Current.System<UiInput>().Focus.Register(this);

    protected internal override void OnDisable()
    {
        World.Current.GetSystem<UiInput>()?.Focus.Unregister(this);
        IsPressed = false;
        if (targetGraphic is not null) targetGraphic.Tint = Color.white;
    }

    protected internal override void LateUpdate() => ApplyTint();

    /// <summary>Presses the button as a click would, if it is interactable; true when it was.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    internal void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        g.Tint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
    }
}
