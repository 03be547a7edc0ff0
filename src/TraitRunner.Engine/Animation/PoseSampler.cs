namespace TraitRunner.Engine.Animation;

/// <summary>
/// Writes a procedural clip's pose at a time (seconds into the clip) into a buffer indexed by <see cref="JointId"/>;
/// the buffer arrives filled with the bind pose, so a sampler sets only the joints it moves.
/// </summary>
public delegate void PoseSampler(float time, Span<JointPose> pose);
