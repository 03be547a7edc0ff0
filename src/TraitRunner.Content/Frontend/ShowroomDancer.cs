/*
 * Builds a small tree of objects in code: a root, the hips under it, and the head and outfit
 * bodies under the hips, so moving the hips carries the whole figure. Create puts the skin
 * switcher, rig and animator on the root and returns it. Each dance name gets a looping clip that
 * calls Dance with its index, which writes the hips and head joints for the given time.
 */
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Frontend;

/// <summary>
/// The showroom's dancing model: a rounded figure with one body per outfit (switched by its CharacterSkin) and
/// the four dances as procedural clips on a small rig. It stands in until the full character model is shared.
/// </summary>
public static class ShowroomDancer
{
    public static GameObject Create(Transform parent)
    {
        var root = new GameObject("ShowroomModel");
        root.transform.SetParent(parent, false);
        var hips = new GameObject("Hips");
        hips.transform.SetParent(root.transform, false);
        hips.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var head = new GameObject("Head");
        head.transform.SetParent(hips.transform, false);
        head.transform.localPosition = new Vector3(0f, 0.75f, 0f);

        var skinColour = Color.FromBytes(255, 224, 196);
        var headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.mesh = Primitives.Sphere(0.26f, 14, 10);
        headRenderer.sharedMaterial = new Material("DancerSkin") { color = skinColour };

        var skins = Enum.GetValues<GameConstant.CharacterSkins>();
        var body = Primitives.Capsule(0.3f, 1.2f, 12, 8);
        var bodies = new GameObject[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            var outfit = new GameObject("Outfit." + skins[i]);
            outfit.transform.SetParent(hips.transform, false);
            outfit.transform.localPosition = new Vector3(0f, 0.05f, 0f);
            var r = outfit.AddComponent<MeshRenderer>();
            r.mesh = body;
            r.sharedMaterial = new Material("Outfit." + skins[i]) { color = OutfitColour(i) };
            r.castBlobShadow = i == 0;
            // The bodies share one mesh and one position, so only the first starts active; two at
            // once would overlap.
            outfit.SetActive(i == 0);
            bodies[i] = outfit;
        }
        root.AddComponent<CharacterSkin>().skinObjects = bodies;

        var rig = root.AddComponent<HumanoidRig>();
        rig.hips = hips.transform;
        rig.head = head.transform;
        // Runs once the hips and head are assigned and placed, so the bind pose includes their
        // offsets.
        rig.CaptureBindPose();
        var controller = new AnimatorController();
        var dances = GameConstant.danceAnimationDictionarty;
        for (var d = 0; d < dances.Count; d++)
        {
            // A for loop has one shared variable, so capturing d itself would leave every clip
            // with its final value, dances.Count.
            var style = d;
            controller.AddState(dances[d], AnimationClip.Procedural(dances[d], 1.2f, true, (t, pose) => Dance(style, t, pose)));
        }
        // Needs at least three dance names; this one plays the side step, style 2.
        controller.defaultState = dances[2];
        var animator = root.AddComponent<Animator>();
        animator.rig = rig;
        animator.controller = controller;
        return root;
    }

    // Four moods: a sulky sway, a happy hop, a side step and a twist.
    private static void Dance(int style, float t, Span<JointPose> pose)
    {
        // Maps the 1.2-second clip to one full turn (0.6 s gives pi), so the sines end where they
        // began and the loop has no jump.
        var a = t / 1.2f * 2f * MathF.PI;
        ref var hips = ref pose[(int)JointId.Hips];
        ref var head = ref pose[(int)JointId.Head];
        switch (style)
        {
            case 0:
                hips.rotation = new Vector3(8f, 0f, MathF.Sin(a) * 8f);
                head.rotation = new Vector3(18f, MathF.Sin(a) * 10f, 0f);
                break;
            case 1:
                // The absolute value turns two sine cycles into four hops per loop, each up to
                // 0.18.
                hips.offset = new Vector3(0f, MathF.Abs(MathF.Sin(a * 2f)) * 0.18f, 0f);
                head.rotation = new Vector3(-8f, 0f, MathF.Sin(a * 2f) * 12f);
                break;
            case 2:
                // Height peaks at 0.06 in the centre and is zero at either side, where x reaches
                // 0.15.
                hips.offset = new Vector3(MathF.Sin(a) * 0.15f, MathF.Abs(MathF.Cos(a)) * 0.06f, 0f);
                hips.rotation = new Vector3(0f, 0f, -MathF.Sin(a) * 10f);
                break;
            default:
                hips.rotation = new Vector3(0f, MathF.Sin(a) * 35f, 0f);
                head.rotation = new Vector3(0f, -MathF.Sin(a) * 20f, MathF.Sin(a * 2f) * 8f);
                break;
        }
    }

    /// <summary>
    /// Each channel stays between 0.46 and 0.98; outfit 0 has hue 0, giving about (0.98, 0.59,
    /// 0.59), a soft pink.
    /// </summary>
    private static Color OutfitColour(int i)
    {
        var hue = i * 0.137f % 1f;
        // Soft pastel: a hue at low saturation and high brightness.
        float Channel(float offset) => 0.72f + 0.26f * MathF.Cos(2f * MathF.PI * (hue + offset));
        return new Color(Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
    }
}
