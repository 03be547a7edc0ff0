namespace TraitRunner.Engine.UI;

/// <summary>Fades a whole subtree and can switch its controls and pointer blocking off.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of every picture and label below, 0..1.</summary>
    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    /// <summary>When false, buttons, sliders and scroll views below do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the subtree is invisible to the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
