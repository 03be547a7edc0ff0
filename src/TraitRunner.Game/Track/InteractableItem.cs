namespace TraitRunner.Game.Track;

/// <summary>A food or an event gate: shows its look, spins, and hands its trait change to the character.</summary>
public sealed class InteractableItem : Behaviour
{
    public int traitModifier;
    public float rotationRate = 0.1f;
    public GameObject? otherPortal;

    public int ModifyTrait() => traitModifier;

    public void SetOtherPortal(GameObject otherPortal) => this.otherPortal = otherPortal;
}
