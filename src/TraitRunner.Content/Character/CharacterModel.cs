using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Character;

/// <summary>
/// Builds a copy of the character: a rig of joints, the 25 outfits hanging from them (all hidden until
/// CharacterSkin.ChangeSkin shows one), an animator with every state, and the three sparkles.
/// <para>The model's origin is between its soles (feet on local y = 0), it faces +Z and stands
/// <see cref="CharacterSkeleton.Height"/> tall. The walking character's root holds its capsule centre, so the game
/// places this model at local (0, −0.88, 0) under that root to put the soles on the ground.</para>
/// Meshes, materials and clips come from <see cref="CharacterArt.Shared"/>; only objects are made per copy.
/// </summary>
public static class CharacterModel
{
    /// <summary>Where the sparkles burst, in model space: around the chest.</summary>
    public static readonly Vector3 SparkleCentre = new(0f, 1.1f, 0f);

    public static CharacterModelParts Create(Transform? parent, string name)
    {
        var art = CharacterArt.Shared;
        var root = new GameObject(name);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);

        var rig = root.AddComponent<HumanoidRig>();
        var joints = new Transform[JointPose.JointCount];
        for (var i = 0; i < joints.Length; i++)
        {
            var joint = (JointId)i;
            var go = new GameObject(joint.ToString());
            var up = CharacterSkeleton.Parent(joint);
            go.transform.SetParent(up is null ? root.transform : joints[(int)up.Value], worldPositionStays: false);
            go.transform.localPosition = CharacterSkeleton.LocalBind(joint);
            joints[i] = go.transform;
            rig.Set(joint, go.transform);
        }

        var skin = root.AddComponent<CharacterSkin>();
        skin.skinObjects = new GameObject[art.Outfits.Length];
        for (var i = 0; i < art.Outfits.Length; i++) skin.skinObjects[i] = CreateOutfit(art, art.Outfits[i], root.transform, joints);

        var animator = root.AddComponent<Animator>();
        animator.rig = rig;
        animator.controller = art.Controller;

        var blue = CreateSparkle(root.transform, "SparkleBlue", new Color(0.3f, 0.62f, 1f));
        var red = CreateSparkle(root.transform, "SparkleRed", new Color(1f, 0.3f, 0.38f));
        var yellow = CreateSparkle(root.transform, "SparkleYellow", new Color(1f, 0.88f, 0.2f));
        return new CharacterModelParts(root, rig, animator, skin, blue, red, yellow);
    }

    private static GameObject CreateOutfit(CharacterArt art, OutfitMeshes meshes, Transform root, Transform[] joints)
    {
        var outfit = new GameObject("Outfit_" + meshes.Name);
        outfit.transform.SetParent(root, worldPositionStays: false);
        outfit.SetActive(false);
        var pieces = new List<GameObject>();
        var shadowCast = false;
        for (var j = 0; j < JointPose.JointCount; j++)
        {
            AddPiece(meshes.Opaque[j], art.Opaque, "");
            AddPiece(meshes.Ghost[j], art.Ghost, "_Ghost");

            void AddPiece(Mesh? mesh, Material material, string suffix)
            {
                if (mesh is null) return;
                var go = new GameObject(meshes.Name + "_" + (JointId)j + suffix);
                go.transform.SetParent(joints[j], worldPositionStays: false);
                go.SetActive(false);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                renderer.sharedMaterial = material;
                renderer.keepUnmerged = true;
                if (j == (int)JointId.Hips && !shadowCast)
                {
                    renderer.castBlobShadow = true;
                    renderer.blobShadowRadius = 0.38f;
                    shadowCast = true;
                }
                pieces.Add(go);
            }
        }
        outfit.AddComponent<OutfitModel>().pieces = pieces.ToArray();
        return outfit;
    }

    private static ParticleSystem CreateSparkle(Transform root, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, worldPositionStays: false);
        go.transform.localPosition = SparkleCentre;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 0.6f;
        // Many small glints that add their light and drift up, rather than a few big soft blobs: the camera is
        // only three metres away.
        ps.bursts = new[] { new Burst(0f, 56), new Burst(0.2f, 28), new Burst(0.4f, 16) };
        ps.shape = EmissionShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.startLifetime = 0.8f;
        ps.startSpeedMin = 0.5f;
        ps.startSpeedMax = 2f;
        ps.startSize = 0.075f;
        ps.endSize = 0.015f;
        var bright = Color.Lerp(color, Color.white, 0.35f);
        ps.startColor = bright;
        ps.endColor = color.WithAlpha(0f);
        ps.gravity = new Vector3(0f, 1.8f, 0f);
        ps.additive = true;
        ps.maxParticles = 128;
        // A start and stop while the model is built sizes the particle store now, not at the first gate mid-level.
        ps.Play();
        ps.Stop(clear: true);
        return ps;
    }

    /// <summary>The outfit model of skin on a model made here.</summary>
    public static OutfitModel Outfit(CharacterModelParts parts, GameConstant.CharacterSkins skin) =>
        parts.Skin.skinObjects[(int)skin].GetComponent<OutfitModel>()!;
}
