/*
 * Plays clips on a model with a single arm joint and compares the arm's local transform with its
 * bind pose. The constructor builds the rig and a controller of four states; each test picks a
 * state with CrossFade or Play, advances time with Host.Step at 60 frames a second, then reads the
 * arm. Clip rotations are applied on top of the bind rotation and clip offsets are added to the
 * bind position, so expected values are always worked out from those two.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Neither bind value is zero, so a clip that replaced the bind pose instead of building on it
    /// would be noticed.
    /// </summary>
    private static readonly Vector3 BindPosition = new(0.2f, 1.4f, 0f);
    private static readonly Quaternion BindRotation = Rotation.Euler(10f, 0f, 0f);

    private readonly Transform _arm;
    private readonly Animator _animator;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts with a fresh model and
    /// animator. The arm is given its pose before the rig and animator are added, as the tests
    /// treat that pose as the bind pose.
    /// </summary>
    public AnimatorTests()
    {
        var model = new GameObject("model");
        var arm = new GameObject("arm");
        arm.transform.SetParent(model.transform);
        arm.transform.SetLocalPositionAndRotation(BindPosition, BindRotation);
        model.AddComponent<HumanoidRig>().upperArmL = arm.transform;
        _arm = arm.transform;

        // Idle comes first and is the default state. Idle and Raise lie 90° apart, so half a fade
        // shows as 45°; Bob ends after 1 s, while Spin turns 90° a second and repeats after 4 s.
        var controller = new AnimatorController()
            .AddState("Idle", AnimationClip.Pose("Idle", (JointId.UpperArmL, Vector3.Zero)))
            .AddState("Raise", AnimationClip.Pose("Raise", (JointId.UpperArmL, new Vector3(0f, 0f, 90f))))
            .AddState("Bob", new AnimationClip("Bob", 1f, loop: false)
                .SetOffset(JointId.UpperArmL, Vector3Curve.Linear((0f, Vector3.Zero), (1f, new Vector3(0f, 1f, 0f)))))
            .AddState("Spin", AnimationClip.Procedural("Spin", 4f, loop: true,
                (t, pose) => pose[(int)JointId.UpperArmL].rotation = new Vector3(0f, 0f, 90f * t)));
        _animator = model.AddComponent<Animator>();
        _animator.controller = controller;
    }

    /// <summary>
    /// The angle in degrees between the arm and the bind pose turned by euler; 0 means the arm is
    /// exactly there.
    /// </summary>
    private float DegreesFrom(Vector3 euler) => Rotation.Angle(_arm.localRotation, BindRotation * Rotation.Euler(euler));

    [Fact]
    public void StartsInTheDefaultStateAtTheBindPose()
    {
        Host.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(0f, DegreesFrom(Vector3.Zero), 3);
        Assert.Equal(BindPosition, _arm.localPosition);
    }

    [Fact]
    public void CrossFadeBlendsThenLandsExactlyOnTheNewPose()
    {
        Host.Step();
        _animator.CrossFade("Raise", 0.2f);
        // The name changes as soon as the fade begins, not when it ends.
        Assert.Equal("Raise", _animator.CurrentStateName);
        Assert.True(_animator.IsInTransition);

        Host.Step(6); // 0.1 s: half way
        Assert.True(_animator.IsInTransition);
        Assert.Equal(45f, DegreesFrom(Vector3.Zero), 0.5f);
        // Being 45° from both ends puts the arm on the path between them; the first check alone
        // would accept a turn about any axis.
        Assert.Equal(45f, DegreesFrom(new Vector3(0f, 0f, 90f)), 0.5f);

        // 13 frames in all, 0.217 s, are clearly past the 0.2 s fade, so rounding of the summed
        // frame times cannot matter.
        Host.Step(7);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(0f, DegreesFrom(new Vector3(0f, 0f, 90f)), 2);
    }

    [Fact]
    public void PlayUsesTheShortDefaultFade()
    {
        Host.Step();
        _animator.Play("Raise");
        Host.Step(8); // 0.133 s < 0.15 s
        Assert.True(_animator.IsInTransition);
        // Ten frames make 0.167 s, past the default 0.15 s.
        Host.Step(2);
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void AnUnknownStateWarnsOnceAndChangesNothing()
    {
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        Host.Step();
        _animator.Play("Raise");
        // Three frames are 0.05 s of a 0.15 s fade, so it is still running when the unknown name
        // arrives.
        Host.Step(3);
        var rotation = _arm.localRotation;

        _animator.Play("Dance_9");
        Host.Step();

        Assert.Equal(1, log.Count("Animator: state not found: Dance_9"));
        Assert.Equal("Raise", _animator.CurrentStateName);
        Assert.True(_animator.IsInTransition);
        Assert.NotEqual(rotation, _arm.localRotation); // the fade into Raise goes on
        Assert.False(_animator.HasState("Dance_9"));
    }

    [Fact]
    public void PlayingTheCurrentStateAgainDoesNotRestartIt()
    {
        _animator.CrossFade("Spin", 0f);
        Host.Step(30);
        var time = _animator.CurrentStateTime;
        _animator.Play("Spin");
        Host.Step();
        // A restart would have put the time back to about one frame, far below the 0.5 s reached
        // before.
        Assert.True(_animator.CurrentStateTime > time);
        Assert.False(_animator.IsInTransition);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, false, false)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, true)]
    public void ACulledAnimatorLeavesItsJointsAloneOutOfViewButKeepsTime(AnimatorCullingMode mode, bool inView, bool posed)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 1f, inView ? -5f : 5f); // looking along +Z, at it or away
        _animator.cullingMode = mode;
        _animator.CrossFade("Spin", 0f);
        Host.Step(); // the first pose is always written
        var first = _arm.localRotation;

        Host.Step(30);

        // An animator that is not culled turns the arm 45° in these 30 frames, so a limit of 1°
        // separates the cases clearly.
        Assert.Equal(posed, Rotation.Angle(first, _arm.localRotation) > 1f);
        // The first step and the 30 after it all count, even where no joint was written.
        Assert.Equal(31f / 60f, _animator.CurrentStateTime, 3);
        // Coming into view shows the pose of the state's time at once.
        camera.transform.position = new Vector3(0f, 1f, -5f);
        Host.Step();
        // By now 32 frames have passed, so the arm should stand at about 48°, not where it was
        // left.
        Assert.Equal(0f, DegreesFrom(new Vector3(0f, 0f, 90f * _animator.CurrentStateTime)), 0.5f);
    }

    [Theory]
    [InlineData(1f, 30, 45f)]   // 0.5 s of a 90°/s spin
    [InlineData(2f, 30, 90f)]
    [InlineData(1f, 270, 45f)]  // 4.5 s wraps the 4 s loop to 0.5 s
    public void ProceduralClipsFollowStateTimeScaledBySpeed(float speed, int frames, float degrees)
    {
        _animator.speed = speed;
        _animator.CrossFade("Spin", 0f);
        Host.Step(frames);
        // At speed 2, 30 frames advance the clip by 1 s, hence 90°.
        Assert.Equal(0f, DegreesFrom(new Vector3(0f, 0f, degrees)), 0.5f);
    }

    [Fact]
    public void OffsetsMoveFromTheBindPositionAndAClipThatEndsHoldsItsLastPose()
    {
        _animator.CrossFade("Bob", 0f);
        Host.Step(30);
        // Half of the 1 s rise is done: 1.4 + 0.5 = 1.9.
        Assert.Equal(BindPosition.Y + 0.5f, _arm.localPosition.Y, 3);
        Host.Step(60);
        Assert.Equal(BindPosition + new Vector3(0f, 1f, 0f), _arm.localPosition);
        // After 90 frames the state's time is 1.5 lengths of the clip: time runs on though the
        // pose is held.
        Assert.True(_animator.CurrentStateNormalizedTime > 1f);
    }

    [Fact]
    public void AFadeInterruptedByAnotherStartsFromThePoseOnShow()
    {
        Host.Step();
        _animator.CrossFade("Raise", 0.2f);
        Host.Step(6); // 45° on show
        _animator.CrossFade("Idle", 0.2f);
        Host.Step();
        // One frame into the new fade the arm is near where it was, not snapped back to either clip.
        Assert.InRange(DegreesFrom(Vector3.Zero), 38f, 45f);
        // Again 13 frames in total, enough to finish the second fade, counted from its own start.
        Host.Step(12);
        Assert.Equal(0f, DegreesFrom(Vector3.Zero), 2);
    }

    [Fact]
    public void SamplingDoesNotAllocatePerFrame()
    {
        _animator.CrossFade("Spin", 0f);
        Host.Step(3);
        // A fade of 1 s outlasts the 32 frames that follow, so the measured frames include
        // sampling two states and blending them.
        _animator.CrossFade("Raise", 1f);
        // Starting the fade and the first blended frames stay outside the measurement, which
        // covers steady running only.
        Host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
