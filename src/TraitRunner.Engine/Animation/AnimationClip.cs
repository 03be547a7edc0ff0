using System.Numerics;

namespace TraitRunner.Engine.Animation;

/// <summary>
/// A named motion of a <see cref="HumanoidRig"/>: per joint, curves of its rotation (Euler degrees) and of its offset
/// from the bind position over time, or a procedural sampler. A looping clip wraps its time; a clip that does not loop
/// holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly Vector3Curve?[] _rotations = new Vector3Curve?[JointPose.JointCount];
    private readonly Vector3Curve?[] _offsets = new Vector3Curve?[JointPose.JointCount];
    private readonly PoseSampler? _sampler;

    public string name { get; }

    /// <summary>Length in seconds (greater than 0).</summary>
    public float length { get; }
    public bool loop { get; }

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip \"{name}\" needs a length above 0");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    private AnimationClip(string name, float length, bool loop, PoseSampler sampler) : this(name, length, loop) => _sampler = sampler;

    /// <summary>A clip whose pose a function computes, e.g. a walk made of sine waves.</summary>
    public static AnimationClip Procedural(string name, float length, bool loop, PoseSampler sampler) => new(name, length, loop, sampler);

    /// <summary>A clip that holds one pose.</summary>
    public static AnimationClip Pose(string name, params (JointId joint, Vector3 rotation)[] rotations)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        foreach (var (joint, rotation) in rotations) clip.SetRotation(joint, Vector3Curve.Constant(rotation));
        return clip;
    }

    public bool isProcedural => _sampler is not null;

    /// <summary>Animates a joint's rotation (Euler degrees, applied after its bind rotation). Returns the clip.</summary>
    public AnimationClip SetRotation(JointId joint, Vector3Curve curve)
    {
        if (_sampler is not null) throw new InvalidOperationException($"Clip \"{name}\" is procedural; it has no curves");
        _rotations[(int)joint] = curve;
        return this;
    }

    /// <summary>Animates a joint's offset from its bind position. Returns the clip.</summary>
    public AnimationClip SetOffset(JointId joint, Vector3Curve curve)
    {
        if (_sampler is not null) throw new InvalidOperationException($"Clip \"{name}\" is procedural; it has no curves");
        _offsets[(int)joint] = curve;
        return this;
    }

    /// <summary>Maps seconds since the clip started to clip time: wrapped when looping, else held at the end.</summary>
    public float ClipTime(float seconds) => loop ? Mathf.Repeat(seconds, length) : Mathf.Clamp(seconds, 0f, length);

    /// <summary>Writes the pose at seconds since the clip started into a buffer of <see cref="JointPose.JointCount"/> joints.</summary>
    public void Sample(float seconds, Span<JointPose> pose)
    {
        if (pose.Length < JointPose.JointCount) throw new ArgumentException("Pose buffer too small", nameof(pose));
        pose[..JointPose.JointCount].Clear();
        var t = ClipTime(seconds);
        if (_sampler is not null)
        {
            _sampler(t, pose[..JointPose.JointCount]);
            return;
        }
        for (var i = 0; i < JointPose.JointCount; i++)
        {
            var r = _rotations[i];
            var o = _offsets[i];
            if (r is not null) pose[i].rotation = r.Evaluate(t);
            if (o is not null) pose[i].offset = o.Evaluate(t);
        }
    }
}
