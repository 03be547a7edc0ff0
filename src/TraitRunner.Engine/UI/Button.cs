namespace TraitRunner.Engine.UI;

/// <summary>
/// A control that calls <see cref="onClick"/> when the pointer is pressed and released over it. Its target
/// graphic shows the normal, pressed or disabled colour.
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

    /// <summary>True while the pointer that pressed this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, enabled, active, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiTree.GroupsAllowInteraction(transform);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (targetGraphic is not null) targetGraphic.Tint = Color.white;
    }

    protected internal override void LateUpdate() => ApplyTint();

    internal void ApplyTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        g.Tint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
    }
}
