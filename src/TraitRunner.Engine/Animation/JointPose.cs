using System.Numerics;

namespace TraitRunner.Engine.Animation;

/// <summary>
/// One joint's pose relative to its bind pose: a local rotation as Euler degrees applied after the bind rotation,
/// and a local offset added to the bind position. The default value is the bind pose.
/// </summary>
public struct JointPose
{
    public Vector3 rotation;
    public Vector3 offset;

    public JointPose(Vector3 rotation, Vector3 offset = default)
    {
        this.rotation = rotation;
        this.offset = offset;
    }

    /// <summary>Number of joints a pose buffer holds, one per <see cref="JointId"/>.</summary>
    public const int JointCount = (int)JointId.FootR + 1;
}
