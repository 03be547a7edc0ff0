using System.Numerics;

namespace TraitRunner.Engine.UI;

/// <summary>Anything drawn on a canvas: a tinted rectangle that may catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the picture or label is multiplied by; its alpha fades it.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>When true the graphic catches the pointer (and hides what lies below it from the pointer).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The pressed or disabled look a control lays over the colour.</summary>
    internal Color Tint = Color.white;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs an object made with a RectTransform");

    /// <summary>The nearest canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas => UiTree.RootCanvas(transform);

    /// <summary>Whether the pointer at a local point hits this graphic (the whole rectangle by default).</summary>
    internal virtual bool HitsLocal(Vector2 local) => rectTransform.rect.Contains(local);
}
