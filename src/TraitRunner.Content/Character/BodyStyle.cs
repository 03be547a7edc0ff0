namespace TraitRunner.Content.Character;

/// <summary>How an outfit dresses the base body: colours and cuts of hair, top, sleeves, bottoms and shoes.</summary>
internal sealed class BodyStyle
{
    public Color skin = Palette.Skin;
    public Color hair = Palette.Hair;
    public HairCut hairCut = HairCut.Bob;
    public FaceLook face = FaceLook.Smile;

    /// <summary>The body is see-through (the invisible outfit); the face and shoes stay solid.</summary>
    public bool ghost;

    /// <summary>Drawn at all; the pumpkin outfit brings its own head.</summary>
    public bool head = true;

    public Color top = Palette.White;
    public Color sleeve = Palette.White;
    public SleeveCut sleeves = SleeveCut.Short;
    public Color hands = Palette.Skin;

    /// <summary>Long gloves: the forearms in this colour whatever the sleeves.</summary>
    public Color? forearms;

    public Color bottom = Palette.Navy;
    public LegCut legs = LegCut.Shorts;

    public Color shoe = Palette.Red;
    public Color sole = Palette.White;
    public ShoeCut shoes = ShoeCut.Sneaker;

    /// <summary>Same colour for top and sleeves.</summary>
    public Color Top
    {
        set { top = value; sleeve = value; }
    }
}

internal enum HairCut { None, Bob, Long, Spiky, Slick, Bun }
internal enum FaceLook { Smile, Frown, Fangs, Grin }
internal enum SleeveCut { None, Short, Long }
internal enum LegCut { Shorts, Long }
internal enum ShoeCut { Sneaker, Bare, Slipper, Boot }
