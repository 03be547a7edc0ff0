/*
 * Checks the character's shared art and the models built from it: outfit switching, resource
 * sharing, animation states and mesh limits. Tests that need live objects create a HeadlessHost
 * first and then call CharacterModel.Create; the others read CharacterArt.Shared directly. Outfits
 * are indexed by skin number and hold their opaque and ghost meshes by joint, which lets the tests
 * compare what is visible on a model with what the art defines.
 */
using TraitRunner.Content.Character;
using TraitRunner.Game.Core;
using Skins = TraitRunner.Game.Core.GameConstant.CharacterSkins;

namespace TraitRunner.Game.Tests.Content;

[Collection("Engine")]
public sealed class CharacterModelTests
{
    private static readonly int SkinCount = Enum.GetValues<Skins>().Length;

    /// <summary>
    /// Built from the enum, so a newly added skin is tested without a change here, and fails if it
    /// has no outfit at its number.
    /// </summary>
    public static TheoryData<Skins> AllSkins()
    {
        var data = new TheoryData<Skins>();
        foreach (var skin in Enum.GetValues<Skins>()) data.Add(skin);
        return data;
    }

    private static List<MeshRenderer> VisibleRenderers(GameObject root)
    {
        var all = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Inactive objects are fetched and then filtered by the whole parent chain, since a
        // renderer under a switched-off outfit is hidden even when it is enabled itself.
        return all.Where(r => r.gameObject.activeInHierarchy && r.enabled).ToList();
    }

    [Fact]
    public void ChangeSkinShowsExactlyTheChosenOutfitAndNothingBefore()
    {
        var host = new HeadlessHost(1 / 60.0, 1);
        var parts = CharacterModel.Create(null, "Model");
        host.Step();
        Assert.Equal(SkinCount, parts.Skin.skinObjects.Length);
        Assert.Empty(VisibleRenderers(parts.Root));

        var art = CharacterArt.Shared;
        // Invisible appears twice in a row to check that choosing the current skin again leaves it
        // shown.
        foreach (var skin in new[] { Skins.Default, Skins.Pumpkind, Skins.Extrovert, Skins.Invisible, Skins.Invisible, Skins.Begger })
        {
            parts.Skin.ChangeSkin(skin);
            host.Step();
            var own = art.Outfits[(int)skin];
            // A joint may lack an opaque or a ghost mesh, so nulls are dropped before comparing.
            var expected = own.Opaque.Concat(own.Ghost).Where(m => m is not null).ToHashSet();
            var visible = VisibleRenderers(parts.Root);
            Assert.Equal(expected, visible.Select(r => r.mesh).ToHashSet());
            // The sets alone would not reveal a mesh drawn by two renderers; the count does.
            Assert.Equal(expected.Count, visible.Count);
            for (var i = 0; i < SkinCount; i++) Assert.Equal(i == (int)skin, parts.Skin.skinObjects[i].activeSelf);
        }
    }

    [Fact]
    public void CopiesShareMeshesAndMaterialsButNotObjects()
    {
        // The host is discarded but must be created, as it sets up the world in which the models
        // are built.
        _ = new HeadlessHost(1 / 60.0, 1);
        var a = CharacterModel.Create(null, "A");
        var b = CharacterModel.Create(null, "B");
        var ra = a.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var rb = b.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(ra.Length, rb.Length);
        // Both hierarchies are built in the same way, so equal indexes refer to corresponding
        // renderers.
        for (var i = 0; i < ra.Length; i++)
        {
            Assert.NotSame(ra[i], rb[i]);
            Assert.Same(ra[i].mesh, rb[i].mesh);
            Assert.Same(ra[i].sharedMaterial, rb[i].sharedMaterial);
        }
        Assert.NotSame(a.Skin, b.Skin);
        Assert.Same(a.Animator.controller, b.Animator.controller);
    }

    [Fact]
    public void EveryStateTheGamePlaysIsInTheController()
    {
        var controller = CharacterArt.Shared.Controller;
        // Gathers the names from the game's own dictionaries, so a pose, dance or idle added there
        // without a matching state fails here.
        var names = GameConstant.poseAnimationsDictionary.Values
            .Concat(GameConstant.danceAnimationDictionarty.Values)
            .Concat(GameConstant.idleAnimationDictionary.Values)
            .Concat(new[] { "Walk_neutral", "Walk_negative", "Walk_positive" });
        foreach (var name in names) Assert.True(controller.HasState(name), name);
    }

    [Fact]
    public void TheThreeWalksMoveDifferently()
    {
        var controller = CharacterArt.Shared.Controller;
        var walks = new[] { "Walk_neutral", "Walk_negative", "Walk_positive" };
        var poses = walks.Select(name =>
        {
            Assert.True(controller.TryGetClip(name, out var clip));
            Assert.True(clip.loop);
            var buffer = new JointPose[JointPose.JointCount];
            var samples = new List<JointPose>();
            for (var k = 0; k < 8; k++)
            {
                // Samples at eighths of the clip's length, so walks of different lengths are
                // compared at the same phase. The end is left out because in a loop it meets the
                // start.
                clip.Sample(clip.length * k / 8f, buffer);
                samples.AddRange(buffer);
            }
            return samples;
        }).ToArray();
        for (var i = 0; i < poses.Length; i++)
        for (var j = i + 1; j < poses.Length; j++)
        {
            // The largest difference over the joints and samples counts, so one joint that moves
            // clearly differently at one moment is enough for a pair to pass.
            var difference = poses[i].Zip(poses[j], (x, y) => Vector3.Distance(x.rotation, y.rotation)).Max();
            Assert.True(difference > 10f, $"{walks[i]} and {walks[j]} differ by at most {difference}°");
        }
    }

    [Fact]
    public void PlayingAWalkCarriesTheOutfitWithTheLegs()
    {
        var host = new HeadlessHost(1 / 60.0, 1);
        var parts = CharacterModel.Create(null, "Model");
        parts.Skin.ChangeSkin(Skins.Default);
        parts.Animator.Play("Walk_positive");
        host.Step();
        // Single requires exactly one visible mesh directly on the left foot joint; an outfit with
        // both an opaque and a ghost part there would throw.
        var foot = VisibleRenderers(parts.Root).Single(r => r.transform.parent == parts.Rig.footL);
        var seen = new List<float>();
        // Forty frames are two thirds of a second. The root is not moved, so the spread in Z comes
        // from the leg's swing.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            seen.Add(foot.transform.position.Z);
        }
        Assert.True(seen.Max() - seen.Min() > 0.2f, "the left foot should swing back and forth");
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void EachOutfitStaysLowPolyAndStandsOnTheGround(Skins skin)
    {
        var outfit = CharacterArt.Shared.Outfits[(int)skin];
        Assert.InRange(outfit.TriangleCount, 500, 1700);

        // In the bind pose the lowest point is the soles, on y = 0.
        Span<JointPose> pose = stackalloc JointPose[JointPose.JointCount];
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointPose.JointCount];
        // Solve turns the unanimated pose into one matrix per joint, which places the joint's
        // vertices in model space.
        CharacterSkeleton.Solve(pose, joints);
        // Starting at the largest float means an outfit without meshes fails the range check
        // instead of passing unnoticed.
        var lowest = float.MaxValue;
        for (var j = 0; j < JointPose.JointCount; j++)
            foreach (var mesh in new[] { outfit.Opaque[j], outfit.Ghost[j] })
                if (mesh is not null)
                    foreach (var v in mesh.vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, joints[j]).Y);
        Assert.InRange(lowest, -0.005f, 0.005f);
    }
}
