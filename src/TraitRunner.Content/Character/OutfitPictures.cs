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

    /// <summary>The state whose pose the pictures show, and the moment of it.</summary>
    public const string PoseState = "Pose_neutral";
    private const float PoseTime = 0.1f;

    private static readonly Vector3 Eye = new(1.55f, 1.55f, 3.6f);
    private static readonly Vector3 Target = new(0f, 0.98f, 0f);
    private const float FieldOfView = 31f;

    /// <summary>One picture per outfit, indexed by <see cref="GameConstant.CharacterSkins"/> value.</summary>
    public static Texture2D[] RenderAll(CharacterArt art)
    {
        var rasterizer = new MeshRasterizer(Size, Size, supersample: 2);
        rasterizer.LookAt(Eye, Target, FieldOfView);
        Span<JointPose> pose = stackalloc JointPose[JointPose.JointCount];
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointPose.JointCount];
        if (!art.Controller.TryGetClip(PoseState, out var clip)) throw new InvalidOperationException("No state " + PoseState);
        clip.Sample(PoseTime, pose);
        CharacterSkeleton.Solve(pose, joints);

        var pictures = new Texture2D[art.Outfits.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            var outfit = art.Outfits[i];
            rasterizer.Clear();
            for (var j = 0; j < JointPose.JointCount; j++)
            {
                var opaque = outfit.Opaque[j];
                if (opaque is not null) rasterizer.Draw(opaque, joints[j], art.Opaque.color);
                var ghost = outfit.Ghost[j];
                if (ghost is not null) rasterizer.Draw(ghost, joints[j], art.Ghost.color);
            }
            var texture = new Texture2D(Size, Size) { name = Id((GameConstant.CharacterSkins)i) };
            rasterizer.Finish(texture);
            pictures[i] = texture;
        }
        return pictures;
    }
}
