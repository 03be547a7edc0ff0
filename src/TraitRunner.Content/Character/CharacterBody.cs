/*
 * Builds the base body from simple shapes, each fixed to a joint. Add lays down head, torso and
 * limbs, and calls Face, Hair and Foot for the parts that vary with the BodyStyle. The builder's
 * Ghost flag is state shared by these steps: it is switched before a part is added and put back
 * afterwards. Positions are mostly literal numbers fitted to one another, so resizing one part
 * means checking its neighbours.
 */
namespace TraitRunner.Content.Character;

/// <summary>
/// The base body every outfit starts from: a big round head with a small face, a bean-shaped torso and rounded
/// limbs, coloured and cut by a <see cref="BodyStyle"/>. Points are in model space.
/// </summary>
internal static class CharacterBody
{
    /// <summary>
    /// The skull and the spikes in Hair are placed from this point, but the face and the hair caps
    /// use literal coordinates, so moving it alone would leave them behind.
    /// </summary>
    public static readonly Vector3 HeadCentre = new(0f, 1.585f, 0f);
    public const float HeadRadius = 0.245f;

    public static void Add(OutfitBuilder b, BodyStyle s)
    {
        b.Ghost = s.ghost;
        if (s.head)
        {
            b.Ball(JointId.Head, HeadCentre, HeadRadius, s.skin, detail: 2);
            b.Ghost = false;
            Face(b, s);
            b.Ghost = s.ghost;
            Hair(b, s);
        }

        // Torso and belly: two overlapping beans so the waist can bend.
        b.Ball(JointId.Chest, new Vector3(0f, 1.15f, 0f), new Vector3(0.215f, 0.215f, 0.15f), s.top);
        // The hips reach up to 0.88 + 0.13 = 1.01 and the chest down to 1.15 - 0.215 = 0.935, so
        // the two overlap by 0.075.
        b.Ball(JointId.Hips, new Vector3(0f, 0.88f, 0f), new Vector3(0.19f, 0.13f, 0.14f), s.bottom);

        b.Pair(side =>
        {
            var upper = s.sleeves == SleeveCut.None ? s.skin : s.sleeve;
            // A forearms colour wins over the sleeves; without one, long sleeves cover the forearm
            // and the other cuts leave it skin.
            var lower = s.forearms ?? (s.sleeves == SleeveCut.Long ? s.sleeve : s.skin);
            b.Limb(side.upperArm, side.P(0.235f, 1.25f, 0f), side.P(0.25f, 1.05f, 0f), 0.064f, upper);
            if (s.sleeves == SleeveCut.Short) b.Ball(side.upperArm, side.P(0.232f, 1.24f, 0f), new Vector3(0.078f, 0.085f, 0.078f), s.sleeve, -1);
            b.Limb(side.lowerArm, side.P(0.25f, 1.02f, 0f), side.P(0.26f, 0.86f, 0f), 0.056f, lower);
            b.Ball(side.hand, side.P(0.262f, 0.79f, 0.005f), new Vector3(0.068f, 0.074f, 0.068f), s.hands, 0);

            var thigh = s.bottom;
            var shin = s.legs == LegCut.Long ? s.bottom : s.skin;
            b.Limb(side.upperLeg, side.P(0.11f, 0.78f, 0f), side.P(0.11f, 0.47f, 0f), 0.085f, thigh);
            b.Limb(side.lowerLeg, side.P(0.11f, 0.44f, 0f), side.P(0.11f, 0.14f, 0f), 0.072f, shin);
            b.Ghost = false;
            Foot(b, s, side);
            // Put back inside the lambda because it runs for each side: otherwise the second arm
            // and leg of a see-through body would come out solid.
            b.Ghost = s.ghost;
        });
        // Leaves the builder solid, so pieces added after the body don't turn see-through.
        b.Ghost = false;
    }

    /// <summary>
    /// The shoes end close to y = 0: the slipper's ball, for one, is centred at 0.07 with a height
    /// radius of 0.07.
    /// </summary>
    private static void Foot(OutfitBuilder b, BodyStyle s, Side side)
    {
        switch (s.shoes)
        {
            case ShoeCut.Bare:
                b.Ball(side.foot, side.P(0.11f, 0.045f, 0.04f), new Vector3(0.07f, 0.05f, 0.115f), s.skin, 0);
                break;
            case ShoeCut.Slipper:
                b.Ball(side.foot, side.P(0.11f, 0.07f, 0.045f), new Vector3(0.095f, 0.07f, 0.145f), s.shoe);
                break;
            case ShoeCut.Boot:
                b.Ball(side.foot, side.P(0.11f, 0.06f, 0.04f), new Vector3(0.078f, 0.06f, 0.13f), s.shoe, 0);
                // The shaft belongs to the lower leg, so it stays on the shin when the ankle
                // bends.
                b.Cylinder(side.lowerLeg, side.P(0.11f, 0.2f, 0f), 0.082f, 0.2f, s.shoe, segments: 7);
                break;
            default:
                b.Ball(side.foot, side.P(0.11f, 0.065f, 0.04f), new Vector3(0.078f, 0.06f, 0.13f), s.shoe, 0);
                b.Box(side.foot, side.P(0.11f, 0.015f, 0.04f), new Vector3(0.15f, 0.03f, 0.255f), s.sole);
                break;
        }
    }

    private static void Face(OutfitBuilder b, BodyStyle s)
    {
        var eye = Palette.Black;
        b.Pair(side =>
        {
            b.Ball(JointId.Head, side.P(0.085f, 1.6f, 0.212f), new Vector3(0.038f, 0.052f, 0.03f), eye, 0);
            b.Box(JointId.Head, side.P(0.072f, 1.618f, 0.238f), new Vector3(0.018f, 0.02f, 0.01f), Palette.White, new Vector3(-10f, side.x * -20f, 0f));
            b.Ball(JointId.Head, side.P(0.145f, 1.53f, 0.178f), new Vector3(0.045f, 0.028f, 0.02f), Palette.Cheek, -1);
        });
        var mouth = Palette.Rgb(150, 60, 60);
        switch (s.face)
        {
            case FaceLook.Frown:
                // The arc from 35 to 145 degrees passes over the top of its circle and turns the
                // mouth down; the smile's 215 to 325 runs along the bottom.
                b.Arc(JointId.Head, new Vector3(0f, 1.455f, 0.225f), 0.05f, 35f, 145f, 0.016f, mouth, new Vector3(12f, 0f, 0f));
                b.Pair(side => b.Box(JointId.Head, side.P(0.085f, 1.675f, 0.216f), new Vector3(0.085f, 0.022f, 0.02f), Palette.Dark,
                    new Vector3(-10f, 0f, side.x * -22f)));
                break;
            case FaceLook.Fangs:
                b.Arc(JointId.Head, new Vector3(0f, 1.535f, 0.228f), 0.045f, 215f, 325f, 0.014f, mouth, new Vector3(-12f, 0f, 0f));
                b.Pair(side => b.Cone(JointId.Head, side.P(0.022f, 1.49f, 0.232f), 0.01f, 0.03f, Palette.White, new Vector3(180f, 0f, 0f), 4));
                break;
            case FaceLook.Grin:
                b.Ball(JointId.Head, new Vector3(0f, 1.505f, 0.215f), new Vector3(0.055f, 0.03f, 0.025f), mouth, 0);
                b.Box(JointId.Head, new Vector3(0f, 1.52f, 0.234f), new Vector3(0.06f, 0.012f, 0.01f), Palette.White);
                break;
            default:
                b.Arc(JointId.Head, new Vector3(0f, 1.535f, 0.228f), 0.045f, 215f, 325f, 0.014f, mouth, new Vector3(-12f, 0f, 0f));
                break;
        }
    }

    private static void Hair(OutfitBuilder b, BodyStyle s)
    {
        var h = s.hair;
        switch (s.hairCut)
        {
            case HairCut.None:
                return;
            case HairCut.Spiky:
                // The cap sits higher and further back than the skull: its front reaches z 0.195
                // against the skull's 0.245, which leaves the face clear.
                b.Ball(JointId.Head, new Vector3(0f, 1.655f, -0.055f), new Vector3(0.255f, 0.245f, 0.25f), h);
                for (var i = 0; i < 5; i++)
                {
                    // The spikes fan out at -56, -28, 0, 28 and 56 degrees. The same angles turn
                    // both the offset and the cone, so each spike points away from the head.
                    var a = (i - 2) * 28f;
                    var dir = Vector3.Transform(Vector3.UnitY, Rotation.Euler(-25f, 0f, a));
                    b.Cone(JointId.Head, HeadCentre + dir * 0.26f + new Vector3(0f, 0f, -0.02f), 0.07f, 0.14f, h, new Vector3(-25f, 0f, a), 5);
                }
                return;
            case HairCut.Slick:
                b.Ball(JointId.Head, new Vector3(0f, 1.64f, -0.05f), new Vector3(0.255f, 0.24f, 0.25f), h);
                b.Cone(JointId.Head, new Vector3(0f, 1.76f, 0.175f), 0.04f, 0.09f, h, new Vector3(150f, 0f, 0f), 4);
                return;
            default:
                b.Ball(JointId.Head, new Vector3(0f, 1.66f, -0.06f), new Vector3(0.262f, 0.255f, 0.26f), h);
                break;
        }
        // None, Spiky and Slick have returned by now; Long and Bun add one ball to the shared cap,
        // and a bob keeps the cap alone.
        if (s.hairCut == HairCut.Long)
            b.Ball(JointId.Head, new Vector3(0f, 1.47f, -0.1f), new Vector3(0.255f, 0.26f, 0.15f), h);
        if (s.hairCut == HairCut.Bun)
            b.Ball(JointId.Head, new Vector3(0f, 1.86f, -0.08f), 0.1f, h, 0);
    }
}
