namespace TraitRunner.Game.Track;

/// <summary>A food or an event gate: shows its look, spins, and hands its trait change to the character.</summary>
public sealed class InteractableItem : Behaviour
{
    public int traitModifier;
    public float rotationRate = 0.1f;
    public GameObject? otherPortal;

    protected override void Start()
    {
        // Foods carry both looks; the modifier picks which one shows. Gates (±2, ±3) keep their own look.
        if (traitModifier == 1) transform.GetChild(1).gameObject.SetActive(true);
        else if (traitModifier == -1) transform.GetChild(0).gameObject.SetActive(true);
    }

    protected override void Update()
    {
        transform.Rotate(0f, rotationRate * Time.deltaTime, 0f, Space.Self);
    }

    /// <summary>The item's trait change; a paired gate is neutralised so only one gate of a pair can count.</summary>
    public int ModifyTrait()
    {
        if (otherPortal is not null)
        {
            var other = otherPortal.GetComponent<InteractableItem>();
            if (other is not null) other.traitModifier = 0;
        }
        return traitModifier;
    }

    public void SetOtherPortal(GameObject otherPortal) => this.otherPortal = otherPortal;

    protected override void OnDestroy()
    {
        // Passing one gate takes its partner away; untagging first keeps the character from reacting to it meanwhile.
        if (otherPortal is null || otherPortal.IsDestroyed) return;
        otherPortal.tag = GameObject.Untagged;
        otherPortal.Destroy();
    }
}
