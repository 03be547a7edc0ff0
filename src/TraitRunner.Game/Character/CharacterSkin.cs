using TraitRunner.Game.Core;

namespace TraitRunner.Game.Character;

/// <summary>Shows exactly one outfit model of a character.</summary>
public sealed class CharacterSkin : Behaviour
{
    public GameObject[] skinObjects = Array.Empty<GameObject>();

    public void ChangeSkin(GameConstant.CharacterSkins skin)
    {
        foreach (var s in skinObjects) s.SetActive(false);
        skinObjects[(int)skin].SetActive(true);
    }
}
