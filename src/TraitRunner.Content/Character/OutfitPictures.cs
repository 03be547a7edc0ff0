using TraitRunner.Content.Art;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Character;

/// <summary>
/// Pictures of the outfits, drawn from the character's own outfit meshes in a friendly pose, seen from the front
/// at a three-quarter angle, on a transparent background.
/// </summary>
public static class OutfitPictures
{
    public const int Size = 256;

    /// <summary>The id of an outfit's picture in the content library.</summary>
    public static string Id(GameConstant.CharacterSkins skin) => "outfit." + skin;


    private static readonly Vector3 Eye = new(1.55f, 1.55f, 3.6f);
    private static readonly Vector3 Target = new(0f, 1.05f, 0f);
    private const float FieldOfView = 33f;

    // Standing easy with the arms a little out, so that sleeves, props and the outfit's front all show.
    private static void PicturePose(Span<JointPose> p)
    {
        p.Clear();
        p[(int)JointId.Hips].rotation = new Vector3(0f, 0f, -2f);
        p[(int)JointId.Chest].rotation = new Vector3(-3f, 6f, 0f);
        p[(int)JointId.Head].rotation = new Vector3(-4f, 8f, -6f);
        p[(int)JointId.UpperArmL].rotation = new Vector3(-8f, 0f, -16f);
        p[(int)JointId.UpperArmR].rotation = new Vector3(-8f, 0f, 18f);
        p[(int)JointId.LowerArmL].rotation = new Vector3(-18f, 0f, 0f);
        p[(int)JointId.LowerArmR].rotation = new Vector3(-14f, 0f, 4f);
        p[(int)JointId.UpperLegL].rotation = new Vector3(-4f, 0f, -3f);
        p[(int)JointId.UpperLegR].rotation = new Vector3(2f, 0f, 3f);
        p[(int)JointId.LowerLegL].rotation = new Vector3(6f, 0f, 0f);
    }

    /// <summary>Adds every outfit's picture to the library under "outfit." and the outfit's name.</summary>
    public static void Register(ContentLibrary library, CharacterArt art) => Register(library, RenderAll(art));

    /// <summary>Adds pictures made by <see cref="RenderAll"/> to the library, as <see cref="Register(ContentLibrary, CharacterArt)"/> does.</summary>
    public static void Register(ContentLibrary library, Texture2D[] pictures)
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            var id = Id((GameConstant.CharacterSkins)i);
            library.AddPicture(id, Sprite.Create(pictures[i], id));
        }
    }

    /// <summary>One picture per outfit, indexed by <see cref="GameConstant.CharacterSkins"/> value.</summary>
    public static Texture2D[] RenderAll(CharacterArt art)
    {
        Span<JointPose> pose = stackalloc JointPose[JointPose.JointCount];
        var joints = new Matrix4x4[JointPose.JointCount];
        PicturePose(pose);
        CharacterSkeleton.Solve(pose, joints);

        var pictures = new Texture2D[art.Outfits.Length];
        // The outfits are drawn side by side, one canvas per worker; few workers, as a canvas is a few megabytes.
        Parallel.For(0, pictures.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, () =>
        {
            var rasterizer = new MeshRasterizer(Size, Size, supersample: 2);
            rasterizer.LookAt(Eye, Target, FieldOfView);
            return rasterizer;
        }, (i, _, rasterizer) =>
        {
            pictures[i] = Render(rasterizer, art, art.Outfits[i], joints, Id((GameConstant.CharacterSkins)i));
            return rasterizer;
        }, _ => { });
        return pictures;
    }

    private static Texture2D Render(MeshRasterizer rasterizer, CharacterArt art, OutfitMeshes outfit, Matrix4x4[] joints, string id)
    {
        rasterizer.Clear();
        for (var j = 0; j < JointPose.JointCount; j++)
        {
            var opaque = outfit.Opaque[j];
            if (opaque is not null) rasterizer.Draw(opaque, joints[j], art.Opaque.color);
            var ghost = outfit.Ghost[j];
            if (ghost is not null) rasterizer.Draw(ghost, joints[j], art.Ghost.color);
        }
        var texture = new Texture2D(Size, Size) { name = id };
        rasterizer.Finish(texture);
        return texture;
    }
}
