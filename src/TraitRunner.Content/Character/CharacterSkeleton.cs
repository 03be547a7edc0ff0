namespace TraitRunner.Content.Character;

/// <summary>
/// The character's joints: which joint each hangs from and where it sits in the bind pose, in model space
/// (feet on y = 0, facing +Z, the character's right on +X). Every bind rotation is the identity, so a part
/// placed in model space moves to its joint's space by subtracting the joint's bind position.
/// </summary>
public static class CharacterSkeleton
{
    /// <summary>Height of the top of the head above the soles.</summary>
    public const float Height = 1.82f;

    /// <summary>
    /// The body is authored at a slightly larger size and shrunk by this factor, and the head is blown up by
    /// <see cref="HeadScale"/> around the head joint: a big round head on a small body, 1.82 tall in all.
    /// </summary>
    public const float BodyScale = 0.93f;

    public const float HeadScale = 1.27f;

    private static readonly int[] ParentIndex =
    {
        -1,                              // Hips
        (int)JointId.Hips,               // Spine
        (int)JointId.Spine,              // Chest
        (int)JointId.Chest,              // Neck
        (int)JointId.Neck,               // Head
        (int)JointId.Chest,              // UpperArmL
        (int)JointId.Chest,              // UpperArmR
        (int)JointId.UpperArmL,          // LowerArmL
        (int)JointId.UpperArmR,          // LowerArmR
        (int)JointId.LowerArmL,          // HandL
        (int)JointId.LowerArmR,          // HandR
        (int)JointId.Hips,               // UpperLegL
        (int)JointId.Hips,               // UpperLegR
        (int)JointId.UpperLegL,          // LowerLegL
        (int)JointId.UpperLegR,          // LowerLegR
        (int)JointId.LowerLegL,          // FootL
        (int)JointId.LowerLegR,          // FootR
    };

    private static readonly Vector3[] Authored =
    {
        new(0f, 0.86f, 0f),        // Hips
        new(0f, 0.96f, 0f),        // Spine
        new(0f, 1.12f, 0f),        // Chest
        new(0f, 1.33f, 0f),        // Neck
        new(0f, 1.37f, 0f),        // Head
        new(-0.235f, 1.27f, 0f),   // UpperArmL
        new(0.235f, 1.27f, 0f),    // UpperArmR
        new(-0.25f, 1.03f, 0f),    // LowerArmL
        new(0.25f, 1.03f, 0f),     // LowerArmR
        new(-0.26f, 0.82f, 0f),    // HandL
        new(0.26f, 0.82f, 0f),     // HandR
        new(-0.11f, 0.80f, 0f),    // UpperLegL
        new(0.11f, 0.80f, 0f),     // UpperLegR
        new(-0.11f, 0.45f, 0f),    // LowerLegL
        new(0.11f, 0.45f, 0f),     // LowerLegR
        new(-0.11f, 0.10f, 0f),    // FootL
        new(0.11f, 0.10f, 0f),     // FootR
    };

    /// <summary>The joint a joint hangs from, or null for the hips (which hang from the model root).</summary>
    public static JointId? Parent(JointId joint)
    {
        var p = ParentIndex[(int)joint];
        return p < 0 ? null : (JointId)p;
    }

    /// <summary>The joint's bind position in model space.</summary>
    public static Vector3 ModelBind(JointId joint) => Authored[(int)joint] * BodyScale;

    /// <summary>The joint's bind position relative to its parent joint (or to the model root for the hips).</summary>
    public static Vector3 LocalBind(JointId joint)
    {
        var p = ParentIndex[(int)joint];
        return p < 0 ? ModelBind(joint) : ModelBind(joint) - ModelBind((JointId)p);
    }

    /// <summary>
    /// Model space from the authoring space the outfits are written in: the head joint's parts grow around the
    /// joint, then everything shrinks toward the soles.
    /// </summary>
    public static Matrix4x4 FromAuthored(JointId joint)
    {
        var scaleBody = Matrix4x4.CreateScale(BodyScale);
        if (joint != JointId.Head) return scaleBody;
        var pivot = Authored[(int)JointId.Head];
        return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateScale(HeadScale) * Matrix4x4.CreateTranslation(pivot) * scaleBody;
    }

    /// <summary>
    /// Model-space placement of every joint for a pose (rotations and offsets relative to the bind pose), as the
    /// animator would set it; parents come before their children in <see cref="JointId"/> order.
    /// </summary>
    public static void Solve(ReadOnlySpan<JointPose> pose, Span<Matrix4x4> modelFromJoint)
    {
        for (var i = 0; i < JointPose.JointCount; i++)
        {
            var j = (JointId)i;
            var local = Matrix4x4.CreateFromQuaternion(Rotation.Euler(pose[i].rotation))
                        * Matrix4x4.CreateTranslation(LocalBind(j) + pose[i].offset);
            var p = ParentIndex[i];
            modelFromJoint[i] = p < 0 ? local : local * modelFromJoint[p];
        }
    }
}
