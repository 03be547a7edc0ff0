using TraitRunner.Engine.UI;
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

    public void GenerateUnlockOutfit(int leftSkin, int rightSkin)
    {
    }

    public void GetOutfit()
    {
    }
}
