using System.Collections;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.Util;

namespace TraitRunner.Game.LevelUi;

/// <summary>The outfit screen: offers the answered outfits not owned yet.</summary>
public sealed class UnlockOutfit : Behaviour
{
    public Image? leftSkin;
    public Image? rightSkin;
    public SkinConfig? skinConfig;
    public GameObject? skipButton;
    public ShowroomController? showroomController;
    public int leftSkinIndex = -1;
    public int rightSkinIndex = -1;
    public bool clicked;

    private static readonly WaitForSeconds SkipDelay = new(3f);

    public void GenerateUnlockOutfit(int leftSkin, int rightSkin)
    {
        clicked = false;
        var owned = GameManager.Instance?.Data?.ownedSkin;

        if (leftSkin == -1 || (owned is not null && owned[leftSkin]))
        {
            this.leftSkin?.gameObject.SetActive(false);
            leftSkinIndex = -1;
        }
        else
        {
            leftSkinIndex = leftSkin;
            Offer(this.leftSkin, leftSkin);
        }

        if (rightSkin != -1 && rightSkin != leftSkin && (owned is null || !owned[rightSkin]))
        {
            rightSkinIndex = rightSkin;
            Offer(this.rightSkin, rightSkin);
        }
        else
        {
            this.rightSkin?.gameObject.SetActive(false);
            rightSkinIndex = -1;
        }
    }

    // An offered outfit is only shown here; the showroom gets it when it is taken, as it shows what the record owns.
    private void Offer(Image? picture, int skin)
    {
        if (picture is null) return;
        picture.gameObject.SetActive(true);
        if (skinConfig is not null) picture.sprite = skinConfig.skinImage[skin];
    }

    /// <summary>Takes the offered outfits: owned in the record, saved at once, and shown in the showroom.</summary>
    public void GetOutfit()
    {
        if (clicked) return;
        var owned = GameManager.Instance?.Data?.ownedSkin;
        if (owned is not null)
        {
            Take(owned, leftSkinIndex);
            Take(owned, rightSkinIndex);
            // The player sees the outfits as theirs from now on, so the disk has them before the next frame.
            Database.SaveData();
        }
        clicked = true;
    }

    private void Take(bool[] owned, int skin)
    {
        if (skin == -1) return;
        owned[skin] = true;
        showroomController?.UnlockOutfit(skin);
    }

    /// <summary>Hides the skip control for a moment; the reward flow does not start it, so the control keeps its authored visibility.</summary>
    public IEnumerator DelayToShowSkipButton()
    {
        skipButton?.SetActive(false);
        yield return SkipDelay;
        skipButton?.SetActive(true);
    }
}
