namespace TraitRunner.Engine.Animation;

/// <summary>The joints of a <see cref="HumanoidRig"/>, also the index of a joint in a pose buffer.</summary>
public enum JointId
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmL,
    UpperArmR,
    LowerArmL,
    LowerArmR,
    HandL,
    HandR,
    UpperLegL,
    UpperLegR,
    LowerLegL,
    LowerLegR,
    FootL,
    FootR,
}
