using System.Numerics;

namespace TraitRunner.Engine.Animation;

/// <summary>
/// The named joints of a character model, set by the content that builds the model. Each joint's local placement
/// at the moment it is assigned is kept as its bind pose; clips animate relative to it.
/// </summary>
public sealed class HumanoidRig : Component
{
    private readonly Transform?[] _joints = new Transform?[JointPose.JointCount];
    private readonly Vector3[] _bindPositions = new Vector3[JointPose.JointCount];
    private readonly Quaternion[] _bindRotations = new Quaternion[JointPose.JointCount];

    public Transform? hips { get => Get(JointId.Hips); set => Set(JointId.Hips, value); }
    public Transform? spine { get => Get(JointId.Spine); set => Set(JointId.Spine, value); }
    public Transform? chest { get => Get(JointId.Chest); set => Set(JointId.Chest, value); }
    public Transform? neck { get => Get(JointId.Neck); set => Set(JointId.Neck, value); }
    public Transform? head { get => Get(JointId.Head); set => Set(JointId.Head, value); }
    public Transform? upperArmL { get => Get(JointId.UpperArmL); set => Set(JointId.UpperArmL, value); }
    public Transform? upperArmR { get => Get(JointId.UpperArmR); set => Set(JointId.UpperArmR, value); }
    public Transform? lowerArmL { get => Get(JointId.LowerArmL); set => Set(JointId.LowerArmL, value); }
    public Transform? lowerArmR { get => Get(JointId.LowerArmR); set => Set(JointId.LowerArmR, value); }
    public Transform? handL { get => Get(JointId.HandL); set => Set(JointId.HandL, value); }
    public Transform? handR { get => Get(JointId.HandR); set => Set(JointId.HandR, value); }
    public Transform? upperLegL { get => Get(JointId.UpperLegL); set => Set(JointId.UpperLegL, value); }
    public Transform? upperLegR { get => Get(JointId.UpperLegR); set => Set(JointId.UpperLegR, value); }
    public Transform? lowerLegL { get => Get(JointId.LowerLegL); set => Set(JointId.LowerLegL, value); }
    public Transform? lowerLegR { get => Get(JointId.LowerLegR); set => Set(JointId.LowerLegR, value); }
    public Transform? footL { get => Get(JointId.FootL); set => Set(JointId.FootL, value); }
    public Transform? footR { get => Get(JointId.FootR); set => Set(JointId.FootR, value); }

    /// <summary>The joint's placement, or null when the model has no such joint.</summary>
    public Transform? Get(JointId joint) => _joints[(int)joint];

    /// <summary>Assigns a joint and records its current local placement as the bind pose.</summary>
    public void Set(JointId joint, Transform? t)
    {
        var i = (int)joint;
        _joints[i] = t;
        if (t is null) return;
        _bindPositions[i] = t.localPosition;
        _bindRotations[i] = t.localRotation;
    }

    /// <summary>Records every assigned joint's current local placement as its bind pose.</summary>
    public void CaptureBindPose()
    {
        for (var i = 0; i < _joints.Length; i++)
        {
            var t = _joints[i];
            if (t is null) continue;
            _bindPositions[i] = t.localPosition;
            _bindRotations[i] = t.localRotation;
        }
    }

    public Vector3 BindPosition(JointId joint) => _bindPositions[(int)joint];
    public Quaternion BindRotation(JointId joint) => _bindRotations[(int)joint];

    /// <summary>Puts every joint back in its bind pose.</summary>
    public void ResetToBindPose()
    {
        for (var i = 0; i < _joints.Length; i++)
            _joints[i]?.SetLocalPositionAndRotation(_bindPositions[i], _bindRotations[i]);
    }
}
