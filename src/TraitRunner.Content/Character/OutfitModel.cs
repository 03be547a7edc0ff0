namespace TraitRunner.Content.Character;

/// <summary>
/// One outfit of a character model. Its pieces hang from the rig's joints so they move with the body, so they
/// cannot sit below this object: they follow its activation instead. Switching this object on or off (as
/// CharacterSkin does) shows or hides the whole outfit.
/// </summary>
public sealed class OutfitModel : Behaviour
{
    /// <summary>The outfit's per-joint mesh objects.</summary>
    public GameObject[] pieces = Array.Empty<GameObject>();

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool visible)
    {
        for (var i = 0; i < pieces.Length; i++) pieces[i].SetActive(visible);
    }
}
