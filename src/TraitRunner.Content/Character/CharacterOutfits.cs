/*
 * Turns a skin value into the meshes of one outfit. Build picks a BodyStyle and at most one prop
 * method in its switch, has CharacterBody add the body in that style, lets the prop method add its
 * shapes to the same OutfitBuilder, and returns what the builder makes. The builder is the only
 * state these steps share: a prop method returns nothing, and its effect is the pieces it leaves
 * there. Each shape names the joint that carries it, which decides how it moves when the character
 * is animated. Many positions are tuned to the body or to a neighbouring shape, so moving one
 * piece often means moving others.
 */
using TraitRunner.Game.Core;
using static TraitRunner.Content.Character.Palette;
using Skins = TraitRunner.Game.Core.GameConstant.CharacterSkins;

namespace TraitRunner.Content.Character;

/// <summary>
/// The 25 outfits, each the base body dressed and coloured its own way plus the props that make it readable at a
/// glance (a top hat, a halo, horns, a pumpkin head…). Points are in model space: feet on y = 0, facing +Z,
/// the character's right on +X; the head's centre is at y 1.585.
/// </summary>
internal static class CharacterOutfits
{
    /// <summary>
    /// Counts the names in the enum, not its highest value. CharacterModel.Outfit uses a skin's
    /// number as an array index, so the two agree only while the values run from 0 without gaps: 25
    /// names must mean 0 to 24.
    /// </summary>
    public static readonly int Count = Enum.GetValues<Skins>().Length;

    /// <summary>
    /// Cylinders and rings are built around the Y axis. A quarter turn about X swings that axis
    /// onto +Z, so a disc or hoop shows its round face to the front.
    /// </summary>
    private static readonly Vector3 Forward90 = new(90f, 0f, 0f);

    /// <summary>
    /// Makes a fresh builder and style on each call, so nothing carries over from one outfit to the
    /// next. A value with no case below does not fail: it gives the body in BodyStyle's own
    /// defaults, with no props.
    /// </summary>
    public static OutfitMeshes Build(Skins skin)
    {
        // The builder is named after the enum member, so spellings such as "Angle" and "Pumpkind"
        // carry over as they stand, even where the prop method is spelled differently.
        var b = new OutfitBuilder(skin.ToString());
        var s = new BodyStyle();
        // Stays null for a skin that is body only, which is why the call after the switch is
        // conditional. Default and Invisible are the two such cases.
        Action<OutfitBuilder>? props = null;
        switch (skin)
        {
            // A case sets only what differs from BodyStyle's initial values. A change to those
            // values therefore shows up here most, and also in each other case that leaves the
            // same field alone.
            case Skins.Default:
                s.Top = Rgb(110, 186, 240);
                break;
            case Skins.Begger:
                s.Top = Rgb(142, 102, 62);
                s.bottom = Rgb(104, 78, 52);
                s.legs = LegCut.Long;
                s.shoes = ShoeCut.Bare;
                s.hair = Rgb(70, 50, 36);
                s.hairCut = HairCut.Spiky;
                s.face = FaceLook.Frown;
                props = Begger;
                break;
            case Skins.Rich:
                s.Top = Rgb(38, 52, 98);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(112, 114, 126);
                s.legs = LegCut.Long;
                s.shoe = Rgb(110, 64, 36);
                s.sole = Rgb(60, 36, 24);
                s.hair = Dark;
                props = Rich;
                break;
            case Skins.Wealthy:
                s.Top = White;
                s.sleeves = SleeveCut.None;
                s.bottom = Black;
                s.legs = LegCut.Long;
                s.shoe = White;
                s.sole = Gold;
                s.hair = Black;
                s.hairCut = HairCut.Slick;
                s.face = FaceLook.Grin;
                props = Wealthy;
                break;
            case Skins.Millionaire:
                s.Top = Rgb(30, 30, 38);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(30, 30, 38);
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.sole = Black;
                s.hair = Grey;
                s.hairCut = HairCut.Slick;
                s.hands = White;
                props = Millionaire;
                break;
            case Skins.Angle:
                s.Top = White;
                s.sleeves = SleeveCut.Long;
                s.bottom = White;
                s.legs = LegCut.Long;
                s.shoe = Rgb(230, 190, 120);
                s.sole = Rgb(190, 140, 80);
                s.hair = Blonde;
                props = Angel;
                break;
            case Skins.Nice:
                s.Top = Rgb(255, 196, 214);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(168, 206, 246);
                s.legs = LegCut.Long;
                s.shoe = White;
                s.sole = Pink;
                s.hair = Rgb(176, 112, 70);
                s.hairCut = HairCut.Bun;
                props = Nice;
                break;
            case Skins.Mean:
                s.Top = Rgb(52, 52, 62);
                s.sleeves = SleeveCut.Long;
                s.bottom = Black;
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.sole = White;
                s.hairCut = HairCut.None;
                s.face = FaceLook.Frown;
                props = Mean;
                break;
            case Skins.Devil:
                s.Top = Rgb(206, 30, 40);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(150, 20, 32);
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.shoes = ShoeCut.Boot;
                s.hair = Rgb(50, 16, 20);
                s.hairCut = HairCut.Slick;
                s.face = FaceLook.Grin;
                props = Devil;
                break;
            case Skins.Invisible:
                // The only case to set ghost. With no prop method the body is the whole outfit;
                // skin, hair, clothes and hands share one pale blue, and the stronger blue of the
                // shoes is what sets them apart.
                s.ghost = true;
                s.skin = Rgb(200, 230, 255);
                s.hair = Rgb(200, 230, 255);
                s.Top = Rgb(200, 230, 255);
                s.bottom = Rgb(200, 230, 255);
                s.hands = Rgb(200, 230, 255);
                s.shoe = Rgb(90, 200, 255);
                break;
            case Skins.Typical:
                s.Top = Rgb(206, 210, 220);
                s.bottom = Denim;
                s.legs = LegCut.Long;
                s.shoe = White;
                s.sole = Grey;
                props = Typical;
                break;
            case Skins.Popular:
                s.Top = Rgb(255, 70, 160);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(40, 40, 60);
                s.legs = LegCut.Long;
                s.shoe = White;
                s.sole = Rgb(255, 70, 160);
                s.hair = Blonde;
                s.hairCut = HairCut.Spiky;
                s.face = FaceLook.Grin;
                props = Popular;
                break;
            case Skins.PartyQueen:
                s.Top = Rgb(176, 60, 220);
                s.sleeves = SleeveCut.None;
                s.bottom = Rgb(176, 60, 220);
                s.shoe = Rgb(255, 90, 200);
                s.sole = Rgb(255, 90, 200);
                s.hair = Rgb(90, 40, 70);
                s.hairCut = HairCut.Long;
                s.face = FaceLook.Grin;
                props = PartyQueen;
                break;
            case Skins.Scientist:
                s.Top = White;
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(80, 84, 96);
                s.legs = LegCut.Long;
                s.shoe = Rgb(60, 60, 70);
                s.sole = Black;
                s.hair = Rgb(214, 214, 224);
                s.hairCut = HairCut.Spiky;
                props = Scientist;
                break;
            case Skins.Graduate:
                s.Top = Rgb(26, 28, 44);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(26, 28, 44);
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.sole = Black;
                props = Graduate;
                break;
            case Skins.Model:
                s.Top = Rgb(214, 180, 128);
                s.sleeves = SleeveCut.Long;
                s.bottom = Black;
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.shoes = ShoeCut.Boot;
                s.hair = Blonde;
                s.hairCut = HairCut.Long;
                props = Model;
                break;
            case Skins.Actress:
                s.Top = Rgb(212, 20, 52);
                s.sleeves = SleeveCut.None;
                s.bottom = Rgb(212, 20, 52);
                s.legs = LegCut.Long;
                s.hands = White;
                s.forearms = White;
                s.shoe = Rgb(212, 20, 52);
                s.sole = Gold;
                s.hair = Rgb(150, 60, 30);
                s.hairCut = HairCut.Long;
                props = Actress;
                break;
            case Skins.Vampire:
                s.skin = Pale;
                s.Top = Rgb(24, 22, 30);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(24, 22, 30);
                s.legs = LegCut.Long;
                s.shoe = Black;
                s.shoes = ShoeCut.Boot;
                s.hair = Black;
                s.hairCut = HairCut.Slick;
                s.face = FaceLook.Fangs;
                props = Vampire;
                break;
            case Skins.Pumpkind:
                // The body is built without a head because the Pumpkin props supply one, centred
                // almost on the same spot. The two go together: without the props this outfit
                // would have nothing above its neck, and with the head kept the two would overlap.
                s.head = false;
                s.Top = Rgb(84, 40, 116);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(40, 36, 48);
                s.legs = LegCut.Long;
                s.hands = Rgb(90, 170, 60);
                s.shoe = Rgb(255, 130, 20);
                s.sole = Black;
                props = Pumpkin;
                break;
            case Skins.CandyKid:
                s.Top = White;
                s.bottom = Rgb(255, 120, 170);
                s.shoe = Rgb(120, 210, 255);
                s.sole = White;
                s.hair = Rgb(255, 130, 180);
                s.hairCut = HairCut.Bun;
                props = CandyKid;
                break;
            case Skins.Princess:
                s.Top = Rgb(255, 166, 206);
                s.bottom = Rgb(255, 166, 206);
                s.legs = LegCut.Long;
                s.hands = White;
                s.shoe = Rgb(200, 150, 255);
                s.sole = Rgb(200, 150, 255);
                s.hair = Blonde;
                s.hairCut = HairCut.Long;
                props = Princess;
                break;
            case Skins.Introvert:
                s.Top = Rgb(96, 144, 140);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(120, 120, 134);
                s.legs = LegCut.Long;
                s.shoe = Rgb(200, 190, 170);
                s.sole = Rgb(140, 130, 110);
                s.hair = Rgb(60, 44, 34);
                props = Introvert;
                break;
            case Skins.HomeLoving:
                s.Top = Rgb(168, 204, 252);
                s.sleeves = SleeveCut.Long;
                s.bottom = Rgb(168, 204, 252);
                s.legs = LegCut.Long;
                s.shoe = Rgb(255, 176, 210);
                s.shoes = ShoeCut.Slipper;
                s.hair = Rgb(150, 96, 60);
                props = HomeLoving;
                break;
            case Skins.Outgoing:
                s.Top = Rgb(30, 130, 230);
                s.bottom = Rgb(30, 30, 40);
                s.shoe = Rgb(150, 240, 40);
                s.sole = White;
                s.hair = Rgb(120, 74, 44);
                s.face = FaceLook.Grin;
                props = Outgoing;
                break;
            case Skins.Extrovert:
                // Sleeves and shirt differ in colour here, so the case writes the top and sleeve
                // fields separately instead of going through Top as the other cases do.
                s.top = Rgb(160, 236, 40);
                s.sleeve = Rgb(255, 128, 0);
                s.bottom = Rgb(236, 40, 170);
                s.legs = LegCut.Long;
                s.shoe = Rgb(0, 210, 240);
                s.sole = Rgb(255, 230, 0);
                s.hair = Rgb(255, 120, 20);
                s.hairCut = HairCut.Spiky;
                s.face = FaceLook.Grin;
                props = Extrovert;
                break;
        }
        // The body goes in before the props, and Build comes last because it turns what has been
        // added so far into the result. A shape added after that call would not be in the returned
        // meshes.
        CharacterBody.Add(b, s);
        props?.Invoke(b);
        return b.Build();
    }

    private static void Begger(OutfitBuilder b)
    {
        var patch = Rgb(96, 136, 70);
        var patch2 = Rgb(206, 170, 108);
        b.Box(JointId.Chest, new Vector3(-0.08f, 1.2f, 0.14f), new Vector3(0.085f, 0.08f, 0.03f), patch, new Vector3(0f, 0f, 12f));
        b.Box(JointId.Chest, new Vector3(0.1f, 1.06f, 0.12f), new Vector3(0.07f, 0.065f, 0.03f), patch2, new Vector3(0f, 0f, -8f));
        b.Box(JointId.LowerLegL, new Vector3(-0.11f, 0.38f, 0.068f), new Vector3(0.08f, 0.07f, 0.02f), patch2, new Vector3(0f, 0f, 10f));
        b.Box(JointId.UpperLegR, new Vector3(0.11f, 0.62f, 0.082f), new Vector3(0.07f, 0.07f, 0.02f), patch, new Vector3(0f, 0f, -15f));
        // Ragged hem of the shirt.
        for (var i = 0; i < 5; i++)
        {
            // Five teeth centred on x 0: i from 0 to 4 gives x −0.15, −0.075, 0, 0.075 and 0.15.
            // Taking off 0.3 of the distance from the middle curves the row round the belly, from
            // z 0.13 in the centre to 0.085 at the ends. The half turn points the cones down, and
            // their colour repeats the shirt's from Build.
            var a = (i - 2) * 0.075f;
            b.Cone(JointId.Spine, new Vector3(a, 0.96f, 0.13f - MathF.Abs(a) * 0.3f), 0.035f, 0.07f, Rgb(142, 102, 62), new Vector3(180f, 0f, 0f), 4);
        }
        // A bindle over the shoulder.
        var hand = new Vector3(-0.265f, 0.8f, 0.02f);
        // The stick's far end is also the base point for the bundle and its knot, so moving this
        // one point moves all three together. They hang on the left hand's joint and swing with it
        // as one rigid thing.
        var top = new Vector3(-0.5f, 1.45f, -0.22f);
        b.Limb(JointId.HandL, hand, top, 0.016f, Rgb(120, 80, 40));
        b.Ball(JointId.HandL, top + new Vector3(0f, -0.08f, -0.02f), new Vector3(0.12f, 0.11f, 0.12f), Red);
        b.Box(JointId.HandL, top + new Vector3(-0.05f, -0.02f, 0.07f), new Vector3(0.03f, 0.03f, 0.03f), White, new Vector3(0f, 0f, 45f));
    }

    private static void ShirtFront(OutfitBuilder b, Color shirt)
    {
        // A frustum takes its upper radius first, so this one narrows from 0.085 at the collar to
        // 0.005 below, making a V. The depth scale of 0.15 flattens it to a panel, and the −15
        // degree turn leans its top back along the slope of the chest. Rich and Millionaire lay a
        // tie or bow over it, at a greater z.
        b.Frustum(JointId.Chest, new Vector3(0f, 1.25f, 0.132f), 0.085f, 0.005f, 0.2f, shirt, new Vector3(-15f, 0f, 0f), 6, 0.15f);
    }

    private static void Rich(OutfitBuilder b)
    {
        ShirtFront(b, White);
        b.Frustum(JointId.Chest, new Vector3(0f, 1.17f, 0.155f), 0.018f, 0.036f, 0.17f, Rgb(200, 30, 40), new Vector3(-12f, 0f, 0f), 4, 0.3f);
        b.Box(JointId.Chest, new Vector3(-0.11f, 1.21f, 0.13f), new Vector3(0.06f, 0.03f, 0.02f), White, new Vector3(-15f, -20f, 0f));
        // Pair runs the lambda for both sides, and side.P mirrors the x it is given. Mirroring
        // left to right reverses turns about Y and Z but not about X, so only the z angle is
        // multiplied by side.x: 24 degrees on one side, −24 on the other. Leaving the factor out
        // would lean both lapels the same way.
        b.Pair(side => b.Box(JointId.Chest, side.P(0.055f, 1.24f, 0.135f), new Vector3(0.035f, 0.16f, 0.02f), Rgb(26, 36, 72),
            new Vector3(-15f, 0f, side.x * 24f)));
        b.Pair(side => b.Ring(side.lowerArm, side.P(0.259f, 0.87f, 0f), 0.058f, 0.012f, White, segments: 8));
    }

    private static void Shades(OutfitBuilder b, Color frame, Color lens)
    {
        // The y turn of 12 degrees faces each lens a little outward, following the curve of the
        // head. The lenses lie at z 0.232 and the frame bars at 0.238 and 0.245, so the frame
        // stays in front. The upper bars at y 1.64 sit on the lens's top edge, 1.605 + 0.031 =
        // 1.636.
        b.Pair(side => b.Box(JointId.Head, side.P(0.085f, 1.605f, 0.232f), new Vector3(0.1f, 0.062f, 0.03f), lens, new Vector3(-8f, side.x * 12f, 0f)));
        b.Box(JointId.Head, new Vector3(0f, 1.62f, 0.245f), new Vector3(0.08f, 0.016f, 0.016f), frame);
        b.Pair(side => b.Box(JointId.Head, side.P(0.085f, 1.64f, 0.238f), new Vector3(0.105f, 0.014f, 0.02f), frame, new Vector3(-8f, side.x * 12f, 0f)));
    }

    private static void Wealthy(OutfitBuilder b)
    {
        Shades(b, Gold, Black);
        // Tilting the ring by 28 degrees drops its front by 0.14 × sin 28° ≈ 0.066, to about y
        // 1.234 and z 0.159. The medallion below is placed to meet it there: its top edge is 1.18
        // + 0.055 = 1.235. A change to the chain's radius or tilt needs a new medallion position.
        b.Ring(JointId.Chest, new Vector3(0f, 1.3f, 0.035f), 0.14f, 0.022f, Gold, new Vector3(28f, 0f, 0f));
        b.Cylinder(JointId.Chest, new Vector3(0f, 1.18f, 0.155f), 0.055f, 0.025f, Gold, Forward90, 10);
        b.Star(JointId.Chest, new Vector3(0f, 1.18f, 0.17f), 0.035f, 0.01f, Rgb(255, 240, 160));
        b.Ring(JointId.LowerArmL, new Vector3(-0.259f, 0.88f, 0f), 0.06f, 0.018f, Gold, segments: 8);
    }

    private static void Millionaire(OutfitBuilder b)
    {
        ShirtFront(b, White);
        b.Pair(side => b.Cone(JointId.Chest, side.P(0.035f, 1.3f, 0.16f), 0.035f, 0.06f, Red, new Vector3(0f, 0f, side.x * -90f), 4));
        b.Ball(JointId.Chest, new Vector3(0f, 1.3f, 0.165f), 0.018f, Red, 0);
        // Top hat with a red band.
        var tilt = new Vector3(-6f, 0f, 8f);
        b.Cylinder(JointId.Head, new Vector3(0.02f, 1.855f, 0f), 0.27f, 0.025f, Black, tilt, 12);
        b.Cylinder(JointId.Head, new Vector3(0.035f, 1.97f, -0.012f), 0.165f, 0.22f, Black, tilt, 12);
        // The band's radius is 0.005 more than the crown's, so it shows as a strip round it. With
        // equal radii the two surfaces would coincide and compete for the same pixels.
        b.Cylinder(JointId.Head, new Vector3(0.026f, 1.9f, -0.005f), 0.17f, 0.055f, Red, tilt, 12);
        // Monocle and cane.
        b.Ring(JointId.Head, new Vector3(0.085f, 1.6f, 0.236f), 0.055f, 0.01f, Gold, Forward90, 10);
        // Reaches from the left hand down to y 0.02, just above the ground while the body stands
        // at rest. It is fixed to the hand, so it swings and lifts with the arm rather than
        // staying planted.
        b.Limb(JointId.HandL, new Vector3(-0.27f, 0.78f, 0.07f), new Vector3(-0.3f, 0.02f, 0.15f), 0.018f, Black);
        b.Ball(JointId.HandL, new Vector3(-0.27f, 0.8f, 0.07f), 0.035f, Gold, 0);
    }

    private static void Angel(OutfitBuilder b)
    {
        // The robe spans y 1.01 to 0.11, half its height of 0.9 either way from 0.56. It hangs
        // from the hips as one stiff piece, so the legs move inside it and the flare to 0.33 gives
        // them room.
        b.Frustum(JointId.Hips, new Vector3(0f, 0.56f, 0f), 0.2f, 0.33f, 0.9f, White, segments: 12, depthScale: 0.9f);
        // At y 0.96 the robe's radius is 0.2 + 0.13 × 0.05 / 0.9 ≈ 0.207, so the belt needs its
        // thickness to stand out from the cloth.
        b.Ring(JointId.Hips, new Vector3(0f, 0.96f, 0f), 0.2f, 0.022f, Gold, default, 10);
        b.Ring(JointId.Head, new Vector3(0f, 2.0f, -0.02f), 0.16f, 0.028f, Gold, new Vector3(-12f, 0f, 0f), 14);
        b.Pair(side =>
        {
            b.Ball(JointId.Chest, side.P(0.25f, 1.3f, -0.2f), new Vector3(0.22f, 0.12f, 0.035f), White, 1, new Vector3(0f, side.x * 25f, side.x * 30f));
            b.Ball(JointId.Chest, side.P(0.21f, 1.17f, -0.19f), new Vector3(0.17f, 0.085f, 0.03f), Rgb(230, 236, 255), 0, new Vector3(0f, side.x * 25f, side.x * 15f));
        });
    }

    private static void Nice(OutfitBuilder b)
    {
        var heart = Rgb(232, 40, 90);
        // The heart is three shapes: two flattened balls for the lobes and, below them, a
        // flattened frustum that runs from 0.075 wide at the top to 0.004 at the point.
        b.Pair(side => b.Ball(JointId.Chest, side.P(0.034f, 1.205f, 0.147f), new Vector3(0.04f, 0.04f, 0.02f), heart, 0));
        b.Frustum(JointId.Chest, new Vector3(0f, 1.16f, 0.148f), 0.075f, 0.004f, 0.085f, heart, new Vector3(-10f, 0f, 0f), 4, 0.25f);
        b.Pair(side => b.Cone(JointId.Head, side.P(0.06f, 1.87f, -0.08f), 0.04f, 0.08f, Pink, new Vector3(0f, 0f, side.x * -90f), 4));
        b.Pair(side => b.Ring(side.lowerArm, side.P(0.259f, 0.87f, 0f), 0.058f, 0.014f, White, segments: 8));
    }

    private static void Mean(OutfitBuilder b)
    {
        var hoodie = Rgb(52, 52, 62);
        // The Vector3 of a ball holds radii, where that of a box holds full sizes. The hood is
        // pushed back so that its front ends at −0.055 + 0.27 = 0.215, behind the z of 0.232 where
        // Shades puts its lenses, leaving the face clear. Its colour repeats the Top set in Build.
        b.Ball(JointId.Head, new Vector3(0f, 1.63f, -0.055f), new Vector3(0.28f, 0.275f, 0.27f), hoodie);
        b.Pair(side => b.Box(JointId.Chest, side.P(0.05f, 1.22f, 0.148f), new Vector3(0.012f, 0.12f, 0.012f), White));
        b.Block(JointId.Spine, new Vector3(0f, 1.03f, 0.14f), new Vector3(0.2f, 0.09f, 0.03f), Rgb(40, 40, 48));
    }

    private static void Devil(OutfitBuilder b)
    {
        var horn = Rgb(120, 8, 20);
        b.Pair(side =>
        {
            // Two cones make one bent horn: the lower leans outward by 25 degrees and the upper
            // turns back in by 10. The upper one's base and the lower one's tip meet near y 1.85,
            // so the joint stays closed.
            b.Cone(JointId.Head, side.P(0.12f, 1.8f, 0.03f), 0.05f, 0.12f, horn, new Vector3(0f, 0f, side.x * -25f), 6);
            b.Cone(JointId.Head, side.P(0.16f, 1.89f, 0.03f), 0.025f, 0.08f, horn, new Vector3(0f, 0f, side.x * 10f), 5);
        });
        // Tail: a curve of rods ending in a spade.
        var points = new[] { new Vector3(0f, 0.86f, -0.12f), new Vector3(0f, 0.74f, -0.3f), new Vector3(0f, 0.8f, -0.46f), new Vector3(0f, 0.98f, -0.52f) };
        // Each rod joins a point to the next, so four points give three rods, and the loop stops
        // one short of the end to keep points[i + 1] in range. Points can be added freely; the
        // spade follows the last one through points[^1].
        for (var i = 0; i + 1 < points.Length; i++) b.Limb(JointId.Hips, points[i], points[i + 1], 0.022f, Rgb(180, 20, 30));
        // An upper radius of 0 makes this a pointed shape. Its base lies at 0.98 + 0.05 − 0.06 =
        // 0.97, just under the end of the last rod, so no gap shows.
        b.Frustum(JointId.Hips, points[^1] + new Vector3(0f, 0.05f, 0f), 0f, 0.07f, 0.12f, horn, new Vector3(0f, 90f, 0f), 4, 0.3f);
        b.Pair(side => b.Box(JointId.Head, side.P(0.085f, 1.67f, 0.22f), new Vector3(0.08f, 0.018f, 0.02f), Palette.Dark, new Vector3(-10f, 0f, side.x * -20f)));
    }

    private static void Typical(OutfitBuilder b)
    {
        // Backpack straps and a pocket.
        b.Pair(side => b.Box(JointId.Chest, side.P(0.12f, 1.2f, 0.135f), new Vector3(0.035f, 0.2f, 0.02f), Rgb(60, 130, 80), new Vector3(-20f, 0f, 0f)));
        b.Block(JointId.Chest, new Vector3(0f, 1.12f, -0.2f), new Vector3(0.3f, 0.32f, 0.12f), Rgb(60, 130, 80));
        // The pack's back face is at −0.2 − 0.06 = −0.26. The pocket covers z −0.25 to −0.29, so
        // it sinks 0.01 into the pack and stands out by 0.03.
        b.Block(JointId.Chest, new Vector3(0f, 1.06f, -0.27f), new Vector3(0.2f, 0.12f, 0.04f), Rgb(80, 160, 100));
    }

    private static void Popular(OutfitBuilder b)
    {
        b.Frustum(JointId.Chest, new Vector3(0f, 1.15f, 0.128f), 0.07f, 0.06f, 0.34f, White, new Vector3(-4f, 0f, 0f), 6, 0.2f);
        b.Star(JointId.Chest, new Vector3(-0.1f, 1.22f, 0.145f), 0.055f, 0.015f, Gold, new Vector3(-20f, -25f, 0f));
        b.Pair(side => b.Ring(side.lowerArm, side.P(0.259f, 0.87f, 0f), 0.06f, 0.014f, Gold, segments: 8));
        // Glasses pushed up onto the hair: they sit at y 1.79 and lean back 50 degrees, where worn
        // ones such as those of Shades sit at 1.605.
        b.Pair(side => b.Block(JointId.Head, side.P(0.09f, 1.79f, 0.14f), new Vector3(0.1f, 0.055f, 0.025f), Rgb(40, 40, 60), new Vector3(-50f, side.x * 10f, 0f)));
    }

    private static void PartyQueen(OutfitBuilder b)
    {
        var dress = Rgb(176, 60, 220);
        // The size, height and depth scale here are repeated as plain numbers in the sequin loop
        // below, so they must change together. The colour matches the top and bottom chosen in
        // Build, which makes skirt and body read as one dress.
        b.Frustum(JointId.Hips, new Vector3(0f, 0.72f, 0f), 0.19f, 0.3f, 0.42f, dress, segments: 12, depthScale: 0.9f);
        // Sequins.
        var gems = new[] { (0.0f, 0.8f), (0.1f, 0.66f), (-0.12f, 0.6f), (0.16f, 0.56f), (-0.05f, 0.7f), (0.05f, 0.58f) };
        foreach (var (x, y) in gems)
        {
            // The skirt's radius at height y, going from 0.19 at its top edge (0.72 + 0.21 = 0.93)
            // to 0.3 at the hem. For y 0.66 that is 0.19 + 0.11 × 0.27 / 0.42 ≈ 0.261.
            var r = 0.19f + (0.3f - 0.19f) * (0.93f - y) / 0.42f;
            // Finds the front of the skirt at this x: the circle's depth, squashed by the same 0.9
            // as the skirt, plus 0.01 to lift the gem off the cloth. The gem at (0.1, 0.66) lands
            // at z ≈ 0.227. Max keeps an x beyond the radius from giving the square root of a
            // negative number, which would be NaN.
            var z = MathF.Sqrt(MathF.Max(0f, r * r - x * x)) * 0.9f + 0.01f;
            b.Box(JointId.Hips, new Vector3(x, y, z), new Vector3(0.03f, 0.03f, 0.03f), y > 0.65f ? White : Gold, new Vector3(0f, 0f, 45f));
        }
        b.Box(JointId.Chest, new Vector3(0.07f, 1.2f, 0.15f), new Vector3(0.028f, 0.028f, 0.03f), White, new Vector3(0f, 0f, 45f));
        b.Box(JointId.Chest, new Vector3(-0.09f, 1.1f, 0.148f), new Vector3(0.028f, 0.028f, 0.03f), Gold, new Vector3(0f, 0f, 45f));
        Tiara(b, Gold, Rgb(255, 90, 200));
    }

    private static void Tiara(OutfitBuilder b, Color metal, Color gem)
    {
        var tilt = new Vector3(-28f, 0f, 0f);
        // The −28 degree tilt raises the ring's front above the brow and lowers its back. The
        // three spikes share the tilt and drop 0.02 and step back 0.015 at the sides to follow the
        // curve.
        b.Ring(JointId.Head, new Vector3(0f, 1.8f, 0.02f), 0.16f, 0.018f, metal, tilt, 12);
        for (var i = -1; i <= 1; i++)
            b.Cone(JointId.Head, new Vector3(i * 0.07f, 1.86f - MathF.Abs(i) * 0.02f, 0.14f - MathF.Abs(i) * 0.015f), 0.025f, 0.07f, metal, tilt, 4);
        b.Ball(JointId.Head, new Vector3(0f, 1.83f, 0.17f), 0.025f, gem, 0);
    }

    private static void Scientist(OutfitBuilder b)
    {
        b.Frustum(JointId.Hips, new Vector3(0f, 0.72f, -0.005f), 0.2f, 0.25f, 0.45f, White, segments: 10, depthScale: 0.82f);
        b.Box(JointId.Hips, new Vector3(0f, 0.72f, 0.205f), new Vector3(0.012f, 0.44f, 0.01f), Rgb(200, 200, 210), new Vector3(-8f, 0f, 0f));
        b.Box(JointId.Chest, new Vector3(-0.1f, 1.2f, 0.135f), new Vector3(0.08f, 0.06f, 0.03f), Rgb(220, 220, 230));
        b.Cylinder(JointId.Chest, new Vector3(-0.12f, 1.25f, 0.14f), 0.01f, 0.06f, Rgb(40, 90, 220), default, 5);
        b.Cylinder(JointId.Chest, new Vector3(-0.09f, 1.25f, 0.14f), 0.01f, 0.06f, Red, default, 5);
        // Goggles pushed up on the forehead.
        var tilt = new Vector3(-22f, 0f, 0f);
        b.Ring(JointId.Head, new Vector3(0f, 1.7f, 0f), 0.255f, 0.018f, Rgb(60, 60, 70), tilt, 14);
        b.Pair(side =>
        {
            // 68 is 90 − 22: the lens faces forward and then up by the 22 degrees of the strap's
            // tilt, so both angles belong together. The glass is moved about 0.023 along that
            // axis; adding half its own thickness puts its face at 0.033, past the rim's 0.025, so
            // it shows.
            b.Cylinder(JointId.Head, side.P(0.085f, 1.72f, 0.205f), 0.065f, 0.05f, Rgb(90, 90, 100), new Vector3(68f, 0f, 0f), 8);
            b.Cylinder(JointId.Head, side.P(0.085f, 1.73f, 0.226f), 0.05f, 0.02f, Rgb(120, 230, 240), new Vector3(68f, 0f, 0f), 8);
        });
        // A test tube.
        b.Cylinder(JointId.HandL, new Vector3(-0.28f, 0.8f, 0.08f), 0.025f, 0.18f, Rgb(120, 255, 120), new Vector3(-20f, 0f, 0f), 6);
    }

    private static void Graduate(OutfitBuilder b)
    {
        var gown = Rgb(26, 28, 44);
        b.Frustum(JointId.Hips, new Vector3(0f, 0.58f, 0f), 0.2f, 0.3f, 0.8f, gown, segments: 12, depthScale: 0.9f);
        b.Pair(side => b.Box(JointId.Chest, side.P(0.07f, 1.16f, 0.138f), new Vector3(0.05f, 0.34f, 0.02f), Gold, new Vector3(-6f, 0f, side.x * 6f)));
        // Mortarboard and tassel.
        b.Frustum(JointId.Head, new Vector3(0f, 1.8f, -0.01f), 0.2f, 0.22f, 0.1f, gown, new Vector3(-8f, 0f, 0f), 10);
        // The 45 degree turn points a corner of the board to the front, which leaves the flat
        // middle of an edge on the diagonal where the cord runs.
        b.Box(JointId.Head, new Vector3(0f, 1.86f, -0.01f), new Vector3(0.46f, 0.025f, 0.46f), gown, new Vector3(-8f, 45f, 0f));
        b.Ball(JointId.Head, new Vector3(0f, 1.88f, -0.01f), 0.02f, Gold, 0);
        // The cord runs diagonally from near the button to about (0.22, 1.85, 0.17), its far end
        // lowered by the 8 degrees. The tassel hangs from there, about 0.31 from the board's
        // centre, and so clears the edge, which is 0.23 away.
        b.Box(JointId.Head, new Vector3(0.14f, 1.87f, 0.09f), new Vector3(0.24f, 0.012f, 0.012f), Gold, new Vector3(0f, -45f, -8f));
        b.Box(JointId.Head, new Vector3(0.24f, 1.8f, 0.18f), new Vector3(0.015f, 0.13f, 0.015f), Gold);
        // The diploma.
        b.Cylinder(JointId.HandL, new Vector3(-0.28f, 0.79f, 0.07f), 0.03f, 0.28f, White, Forward90, 7);
        b.Cylinder(JointId.HandL, new Vector3(-0.28f, 0.79f, 0.12f), 0.033f, 0.03f, Red, Forward90, 7);
    }

    private static void Model(OutfitBuilder b)
    {
        var coat = Rgb(214, 180, 128);
        b.Frustum(JointId.Hips, new Vector3(0f, 0.7f, 0f), 0.2f, 0.27f, 0.5f, coat, segments: 10, depthScale: 0.82f);
        b.Ring(JointId.Hips, new Vector3(0f, 0.94f, 0f), 0.2f, 0.025f, Rgb(90, 60, 40), default, 10);
        b.Pair(side => b.Box(JointId.Chest, side.P(0.07f, 1.24f, 0.14f), new Vector3(0.05f, 0.18f, 0.02f), Rgb(190, 156, 104), new Vector3(-15f, 0f, side.x * 25f)));
        Shades(b, Black, Rgb(40, 20, 40));
        // A handbag on the arm.
        b.Box(JointId.HandL, new Vector3(-0.3f, 0.7f, 0.03f), new Vector3(0.06f, 0.14f, 0.19f), Red);
        // An arc is drawn in the X-Y plane, so the y turn of 90 degrees sets the handle along the
        // bag's long side. Its ends at y 0.76 are sunk below the bag's top at 0.77, and the loop
        // rises to 0.83, round the hand.
        b.Arc(JointId.HandL, new Vector3(-0.3f, 0.76f, 0.03f), 0.07f, 0f, 180f, 0.014f, Red, new Vector3(0f, 90f, 0f));
    }

    private static void Actress(OutfitBuilder b)
    {
        var gown = Rgb(212, 20, 52);
        b.Frustum(JointId.Hips, new Vector3(0f, 0.5f, 0f), 0.19f, 0.34f, 0.9f, gown, segments: 12, depthScale: 0.9f);
        b.Ring(JointId.Chest, new Vector3(0f, 1.3f, 0.03f), 0.13f, 0.018f, White, new Vector3(28f, 0f, 0f), 12);
        // Star glasses.
        var frame = Rgb(255, 80, 180);
        b.Pair(side =>
        {
            // The two stars of each lens share centre and turn. The smaller is 0.012 further
            // forward, so the larger one shows round it as a frame.
            b.Star(JointId.Head, side.P(0.088f, 1.605f, 0.238f), 0.085f, 0.02f, frame, new Vector3(-8f, side.x * 12f, 0f));
            b.Star(JointId.Head, side.P(0.088f, 1.605f, 0.25f), 0.05f, 0.01f, Rgb(60, 30, 80), new Vector3(-8f, side.x * 12f, 0f));
        });
        b.Box(JointId.Head, new Vector3(0f, 1.62f, 0.25f), new Vector3(0.06f, 0.015f, 0.015f), frame);
    }

    private static void Vampire(OutfitBuilder b)
    {
        var cape = Rgb(20, 18, 26);
        var lining = Rgb(170, 16, 34);
        // The cape hangs from the chest, so it turns with the shoulders, and the 10 degree tilt
        // swings its lower end back, away from the legs. The lining is 0.06 smaller both ways and
        // lies further forward, which leaves a dark border round it.
        b.Block(JointId.Chest, new Vector3(0f, 0.76f, -0.22f), new Vector3(0.56f, 1.02f, 0.04f), cape, new Vector3(10f, 0f, 0f));
        b.Block(JointId.Chest, new Vector3(0f, 0.78f, -0.19f), new Vector3(0.5f, 0.96f, 0.02f), lining, new Vector3(10f, 0f, 0f));
        // The collar is two flaring frustums with the cape's slightly larger and 0.02 further
        // back. Leaving the shared tilt aside, the lining's rim comes to z 0.126 in front against
        // the cape's 0.12, while behind the cape's reaches further out; so the red shows only from
        // the front.
        b.Frustum(JointId.Chest, new Vector3(0f, 1.44f, -0.07f), 0.28f, 0.15f, 0.26f, lining, new Vector3(-10f, 0f, 0f), 10, 0.7f);
        b.Frustum(JointId.Chest, new Vector3(0f, 1.45f, -0.09f), 0.3f, 0.16f, 0.27f, cape, new Vector3(-10f, 0f, 0f), 10, 0.7f);
        b.Frustum(JointId.Chest, new Vector3(0f, 1.16f, 0.13f), 0.09f, 0.07f, 0.3f, lining, default, 6, 0.18f);
        b.Ball(JointId.Chest, new Vector3(0f, 1.3f, 0.155f), 0.03f, Gold, 0);
    }

    private static void Pumpkin(OutfitBuilder b)
    {
        var orange = Rgb(255, 132, 20);
        var centre = CharacterBody.HeadCentre + new Vector3(0f, 0.02f, 0f);
        // Each ball is narrow across and deep, 0.17 by 0.27, and looks the same after half a turn.
        // Four of them 45 degrees apart therefore make eight ribs, and the two oranges alternate
        // to set neighbouring ribs apart.
        for (var i = 0; i < 4; i++)
            b.Ball(JointId.Head, centre, new Vector3(0.17f, 0.22f, 0.27f), i % 2 == 0 ? orange : Rgb(240, 112, 10), 1, new Vector3(0f, i * 45f, 0f));
        b.Cylinder(JointId.Head, centre + new Vector3(0f, 0.24f, 0f), 0.035f, 0.1f, Rgb(90, 150, 50), new Vector3(0f, 0f, 12f), 6);
        b.Ball(JointId.Head, centre + new Vector3(0.08f, 0.21f, 0.02f), new Vector3(0.08f, 0.02f, 0.05f), Rgb(110, 180, 60), 0, new Vector3(0f, 0f, -20f));
        b.Cylinder(JointId.Neck, new Vector3(0f, 1.37f, 0f), 0.08f, 0.09f, Rgb(70, 120, 40), default, 7);
        var carve = Rgb(60, 20, 0);
        // Carved triangles: a three-sided cone laid on its back shows its flat base to the front.
        b.Pair(side => b.Cone(JointId.Head, side.P(0.09f, 1.65f, 0.245f), 0.06f, 0.06f, carve, new Vector3(-90f, 0f, 0f), 3));
        b.Cone(JointId.Head, new Vector3(0f, 1.575f, 0.262f), 0.035f, 0.05f, carve, new Vector3(-90f, 0f, 0f), 3);
        // Arc angles start at +X and rise towards +Y, so 270 degrees is straight down. The span
        // from 215 to 325 is centred there and gives a grin, with corners at y ≈ 1.50 and its
        // lowest point at 1.46.
        b.Arc(JointId.Head, new Vector3(0f, 1.56f, 0.23f), 0.1f, 215f, 325f, 0.03f, carve, new Vector3(-14f, 0f, 0f));
    }

    private static void CandyKid(OutfitBuilder b)
    {
        var stripe = Rgb(255, 70, 130);
        foreach (var y in new[] { 1.06f, 1.15f, 1.24f })
        {
            // The relative width, at height y, of an ellipsoid centred on y 1.15 with a
            // half-height of 0.215. The middle stripe gets 1 and the outer two sqrt(1 − (0.09 /
            // 0.215)²) ≈ 0.91, a radius of about 0.202. A stripe more than 0.215 from the centre
            // would make this NaN, as nothing clamps it here.
            var f = MathF.Sqrt(1f - MathF.Pow((y - 1.15f) / 0.215f, 2f));
            b.Cylinder(JointId.Chest, new Vector3(0f, y, 0f), 0.222f * f, 0.04f, stripe, default, 9);
        }
        b.Pair(side => b.Cylinder(side.upperArm, side.P(0.234f, 1.2f, 0f), 0.08f, 0.035f, stripe, default, 6));
        b.Pair(side => b.Cylinder(side.lowerLeg, side.P(0.11f, 0.3f, 0f), 0.078f, 0.04f, White, default, 6));
        // A lollipop.
        b.Limb(JointId.HandL, new Vector3(-0.27f, 0.78f, 0.05f), new Vector3(-0.3f, 1.15f, 0.12f), 0.012f, White);
        var disc = new Vector3(-0.3f, 1.25f, 0.13f);
        b.Cylinder(JointId.HandL, disc, 0.13f, 0.035f, Rgb(255, 90, 160), Forward90, 10);
        // The disc's front face is 0.0175 from its centre, so moving the rings 0.02 forward puts
        // the swirl on that side.
        b.Ring(JointId.HandL, disc + new Vector3(0f, 0f, 0.02f), 0.085f, 0.02f, White, Forward90, 10);
        b.Ring(JointId.HandL, disc + new Vector3(0f, 0f, 0.02f), 0.035f, 0.016f, Rgb(120, 210, 255), Forward90, 6);
    }

    private static void Princess(OutfitBuilder b)
    {
        var gown = Rgb(255, 166, 206);
        b.Frustum(JointId.Hips, new Vector3(0f, 0.5f, 0f), 0.19f, 0.38f, 0.88f, gown, segments: 12, depthScale: 0.92f);
        b.Pair(side => b.Ball(side.upperArm, side.P(0.24f, 1.25f, 0f), 0.1f, Rgb(255, 206, 230), 0));
        // Crown.
        var gold = Gold;
        b.Frustum(JointId.Head, new Vector3(0f, 1.875f, -0.02f), 0.16f, 0.14f, 0.08f, gold, default, 10);
        for (var i = 0; i < 5; i++)
        {
            // Five points spaced 72 degrees apart on a circle of radius 0.14. Sine goes to x and
            // cosine to z, so i = 0 falls at the front, at z 0.12. The cones start at y 1.91, just
            // inside the band's top at 1.915.
            var a = i * 72f * Mathf.Deg2Rad;
            b.Cone(JointId.Head, new Vector3(MathF.Sin(a) * 0.14f, 1.95f, -0.02f + MathF.Cos(a) * 0.14f), 0.035f, 0.08f, gold, default, 4);
        }
        b.Ball(JointId.Head, new Vector3(0f, 1.875f, 0.135f), 0.025f, Rgb(80, 140, 255), 0);
        b.Ring(JointId.Chest, new Vector3(0f, 1.3f, 0.03f), 0.13f, 0.015f, Gold, new Vector3(28f, 0f, 0f), 10);
    }

    private static void Introvert(OutfitBuilder b)
    {
        b.Ball(JointId.Chest, new Vector3(0f, 1.36f, -0.16f), new Vector3(0.2f, 0.12f, 0.1f), Rgb(84, 128, 124));
        b.Block(JointId.Spine, new Vector3(0f, 1.03f, 0.14f), new Vector3(0.2f, 0.09f, 0.03f), Rgb(84, 128, 124));
        // Headphones.
        var band = Rgb(60, 60, 72);
        // Goes over the head from 5 to 175 degrees, so its ends come down at x ≈ ±0.267, inside
        // the ear cups centred at ±0.255.
        b.Arc(JointId.Head, CharacterBody.HeadCentre + new Vector3(0f, 0.01f, -0.01f), 0.268f, 5f, 175f, 0.035f, band);
        b.Pair(side =>
        {
            b.Cylinder(JointId.Head, side.P(0.255f, 1.59f, -0.005f), 0.085f, 0.06f, Rgb(186, 150, 255), new Vector3(0f, 0f, 90f), 10);
            b.Cylinder(JointId.Head, side.P(0.28f, 1.59f, -0.005f), 0.06f, 0.03f, band, new Vector3(0f, 0f, 90f), 8);
        });
        // A book in hand.
        b.Box(JointId.HandL, new Vector3(-0.3f, 0.8f, 0.04f), new Vector3(0.05f, 0.22f, 0.17f), Rgb(190, 60, 70), new Vector3(-10f, 0f, 0f));
        b.Box(JointId.HandL, new Vector3(-0.3f, 0.8f, 0.045f), new Vector3(0.056f, 0.2f, 0.155f), Rgb(250, 246, 230), new Vector3(-10f, 0f, 0f));
    }

    private static void HomeLoving(OutfitBuilder b)
    {
        var dots = White;
        foreach (var (x, y) in new[] { (-0.1f, 1.23f), (0.1f, 1.19f), (-0.04f, 1.09f), (0.09f, 1.04f) })
        {
            // Sets a dot on the front of the chest, taken as an ellipsoid round y 1.15 with
            // half-sizes of about 0.2145 (the root of 0.046), 0.215 and 0.15, and lifts it by
            // 0.005. The dot at (−0.1, 1.23) gets 0.15 × sqrt(1 − 0.217 − 0.138) + 0.005 ≈ 0.125.
            // If the chest changes shape, these numbers have to follow.
            var z = 0.15f * MathF.Sqrt(MathF.Max(0f, 1f - (x * x) / 0.046f - MathF.Pow((y - 1.15f) / 0.215f, 2f))) + 0.005f;
            b.Box(JointId.Chest, new Vector3(x, y, z), new Vector3(0.035f, 0.035f, 0.02f), dots, new Vector3(0f, 0f, 45f));
        }
        b.Pair(side => b.Box(side.upperLeg, side.P(0.11f, 0.62f, 0.085f), new Vector3(0.03f, 0.03f, 0.02f), dots, new Vector3(0f, 0f, 45f)));
        b.Pair(side => b.Box(side.lowerLeg, side.P(0.11f, 0.3f, 0.075f), new Vector3(0.03f, 0.03f, 0.02f), dots, new Vector3(0f, 0f, 45f)));
        b.Pair(side => b.Ball(side.foot, side.P(0.11f, 0.11f, 0.16f), 0.04f, White, 0));
        // Night cap with a pom-pom.
        var cap = Rgb(90, 120, 220);
        b.Frustum(JointId.Head, new Vector3(0f, 1.8f, -0.03f), 0.23f, 0.25f, 0.06f, White, new Vector3(-10f, 0f, 0f), 12);
        b.Cone(JointId.Head, new Vector3(0.06f, 1.97f, -0.08f), 0.22f, 0.32f, cap, new Vector3(-20f, 0f, -18f), 10);
        b.Ball(JointId.Head, new Vector3(0.12f, 2.13f, -0.14f), 0.055f, White, 0);
        // A mug.
        b.Cylinder(JointId.HandL, new Vector3(-0.29f, 0.78f, 0.1f), 0.05f, 0.1f, Rgb(255, 226, 120), default, 8);
        // Half a ring, turned so that it bulges towards +Z. Its ends at z 0.16 lie against the
        // mug's wall at 0.1 + 0.05 = 0.15.
        b.Arc(JointId.HandL, new Vector3(-0.29f, 0.78f, 0.16f), 0.03f, -90f, 90f, 0.012f, Rgb(255, 226, 120), new Vector3(0f, -90f, 0f));
    }

    private static void Outgoing(OutfitBuilder b)
    {
        var cap = Rgb(230, 40, 50);
        b.Ball(JointId.Head, new Vector3(0f, 1.72f, -0.02f), new Vector3(0.262f, 0.16f, 0.262f), cap);
        // The peak starts at z 0.195, inside the dome, whose front is at −0.02 + 0.262 = 0.242, so
        // the two join without a gap. Likewise the button's y of 1.88 is the dome's top, 1.72 +
        // 0.16.
        b.Block(JointId.Head, new Vector3(0f, 1.7f, 0.28f), new Vector3(0.24f, 0.025f, 0.17f), cap, new Vector3(10f, 0f, 0f));
        b.Ball(JointId.Head, new Vector3(0f, 1.88f, -0.02f), 0.025f, White, 0);
        b.Box(JointId.Chest, new Vector3(0f, 1.17f, 0.152f), new Vector3(0.3f, 0.03f, 0.02f), White, new Vector3(-5f, 0f, 28f));
        b.Pair(side =>
        {
            // Each stripe goes on the limb segment it circles or lies on, taken from side, so it
            // stays in place when the elbow or hip bends.
            b.Cylinder(side.upperArm, side.P(0.234f, 1.17f, 0f), 0.077f, 0.03f, White, default, 8);
            b.Box(side.upperLeg, side.P(0.195f, 0.68f, 0f), new Vector3(0.02f, 0.16f, 0.04f), White);
            b.Cylinder(side.lowerArm, side.P(0.258f, 0.9f, 0f), 0.062f, 0.05f, Rgb(150, 240, 40), default, 8);
        });
    }

    private static void Extrovert(OutfitBuilder b)
    {
        foreach (var (x, y, c) in new[] { (-0.1f, 1.22f, Rgb(255, 40, 160)), (0.11f, 1.17f, Rgb(0, 200, 255)), (-0.03f, 1.07f, Rgb(255, 220, 0)) })
        {
            // The same chest ellipsoid as for HomeLoving's dots, with a smaller lift of 0.003; the
            // disc at (0.11, 1.17) lands at z ≈ 0.131. A change to the chest's shape needs both
            // formulas updated.
            var z = 0.15f * MathF.Sqrt(MathF.Max(0f, 1f - (x * x) / 0.046f - MathF.Pow((y - 1.15f) / 0.215f, 2f))) + 0.003f;
            b.Cylinder(JointId.Chest, new Vector3(x, y, z), 0.035f, 0.015f, c, Forward90, 7);
        }
        // side.x is negative on the character's left, so that lens is pink and the right one blue.
        b.Pair(side => b.Block(JointId.Head, side.P(0.085f, 1.605f, 0.232f), new Vector3(0.1f, 0.07f, 0.03f), side.x < 0 ? Rgb(255, 40, 160) : Rgb(0, 200, 255)));
        // A megaphone pointing ahead.
        var mouth = new Vector3(0.3f, 0.86f, 0.3f);
        // Held in the right hand, where the other outfits' hand props use the left. The 80 degree
        // turn lays it almost level, with its front end near z 0.15 + 0.15 = 0.3, where the rim is
        // placed. All three pieces must stay on the same joint or the megaphone would come apart
        // as the arm moves.
        b.Frustum(JointId.HandR, new Vector3(0.28f, 0.82f, 0.15f), 0.035f, 0.13f, 0.3f, White, new Vector3(80f, 0f, 0f), 10);
        b.Frustum(JointId.HandR, mouth, 0.13f, 0.135f, 0.04f, Rgb(255, 70, 40), new Vector3(80f, 0f, 0f), 10);
        b.Box(JointId.HandR, new Vector3(0.27f, 0.74f, 0.1f), new Vector3(0.03f, 0.09f, 0.04f), Rgb(255, 70, 40));
    }
}
