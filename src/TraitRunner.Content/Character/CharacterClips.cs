/*
 * Computes the character's poses from the time alone, with no stored keyframes. CreateController
 * ties each state name to a clip length and a pose method. A pose method turns the time t into a
 * phase, takes sines of it and writes joints through R and Lift, and the three walks share
 * WalkLegs. Nothing is remembered between calls, and joints that a pose doesn't write keep
 * whatever the caller left in p. The periods inside a pose must fit its clip's length a whole
 * number of times, or the motion jumps where the loop restarts.
 */
using static System.MathF;

namespace TraitRunner.Content.Character;

/// <summary>
/// The character's motions, all made of sine waves on the rig, under the state names the game plays: three walks,
/// five poses, four dances and three idles. Angles are Euler degrees relative to the bind pose: on a leg or arm a
/// negative x swings it forward, on the spine and head a positive x leans forward; +z rolls toward +X (the
/// character's right).
/// </summary>
public static class CharacterClips
{
    public const string WalkNeutral = "Walk_neutral";
    public const string WalkNegative = "Walk_negative";
    public const string WalkPositive = "Walk_positive";

    /// <summary>
    /// One full turn in radians, for the phases given to Sin and Cos; the joint angles themselves
    /// are in degrees.
    /// </summary>
    private const float Tau = 2f * PI;

    /// <summary>Every state with its clip; the first idle is the default state.</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController();
        c.AddState("Idle_1", AnimationClip.Procedural("Idle_1", 3f, true, Idle1));
        c.AddState("Idle_2", AnimationClip.Procedural("Idle_2", 4f, true, Idle2));
        c.AddState("Idle_3", AnimationClip.Procedural("Idle_3", 2.4f, true, Idle3));
        // The length given here is repeated as a divisor in the pose method, 0.9 in this case, so
        // the two have to change together.
        c.AddState(WalkNeutral, AnimationClip.Procedural(WalkNeutral, 0.9f, true, WalkNeutralPose));
        c.AddState(WalkNegative, AnimationClip.Procedural(WalkNegative, 1.25f, true, WalkNegativePose));
        c.AddState(WalkPositive, AnimationClip.Procedural(WalkPositive, 0.72f, true, WalkPositivePose));
        c.AddState("Pose_negative_2", AnimationClip.Procedural("Pose_negative_2", 1.2f, true, PoseNegative2));
        c.AddState("Pose_negative_1", AnimationClip.Procedural("Pose_negative_1", 1.6f, true, PoseNegative1));
        c.AddState("Pose_neutral", AnimationClip.Procedural("Pose_neutral", 0.8f, true, PoseNeutral));
        c.AddState("Pose_positive_1", AnimationClip.Procedural("Pose_positive_1", 0.8f, true, PosePositive1));
        c.AddState("Pose_positive_2", AnimationClip.Procedural("Pose_positive_2", 0.62f, true, PosePositive2));
        c.AddState("Dance_negative", AnimationClip.Procedural("Dance_negative", 2f, true, DanceNegative));
        c.AddState("Dance_positive", AnimationClip.Procedural("Dance_positive", 1f, true, DancePositive));
        c.AddState("Dance_neutral_1", AnimationClip.Procedural("Dance_neutral_1", 1.2f, true, DanceNeutral1));
        c.AddState("Dance_neutral_2", AnimationClip.Procedural("Dance_neutral_2", 1.6f, true, DanceNeutral2));
        // Must match the name of a state added above.
        c.defaultState = "Idle_1";
        return c;
    }

    /// <summary>
    /// Replaces the joint's whole rotation: axes left out become 0, and a second call for the same
    /// joint discards the first instead of adding to it.
    /// </summary>
    private static void R(Span<JointPose> p, JointId j, float x, float y = 0f, float z = 0f) => p[(int)j].rotation = new Vector3(x, y, z);

    /// <summary>
    /// Moves the whole body by shifting the hips from their bind position. It overwrites the full
    /// offset, so a sideways shift has to be set after this call.
    /// </summary>
    private static void Lift(Span<JointPose> p, float y, float z = 0f) => p[(int)JointId.Hips].offset = new Vector3(0f, y, z);

    /// <summary>Both legs for a walk: thigh swing amplitude, knee lift, and how much the feet stay level.</summary>
    private static void WalkLegs(Span<JointPose> p, float phase, float swing, float kneeBase, float kneeLift, float footLevel, float footTilt = 0f)
    {
        var s = Sin(phase);
        var c = Cos(phase);
        // The thighs swing in opposite directions; with a positive sine the left one is forward,
        // as negative x is forward.
        var thighL = -swing * s;
        var thighR = swing * s;
        // The cosine is positive while the left thigh travels forward, so only the leg in the air
        // gets the extra knee bend and the standing one stays at kneeBase. In the neutral walk at
        // phase 0, the left knee is at 6 + 38 = 44 degrees and the right at 6.
        var kneeL = kneeBase + kneeLift * Max(0f, c);
        var kneeR = kneeBase + kneeLift * Max(0f, -c);
        R(p, JointId.UpperLegL, thighL);
        R(p, JointId.UpperLegR, thighR);
        R(p, JointId.LowerLegL, kneeL);
        R(p, JointId.LowerLegR, kneeR);
        // The foot turns back a share of what thigh and knee add up to: 1 would keep it level, 0
        // would let it follow the shin. With a thigh at 0, a knee at 44 and a share of 0.7, it
        // gets -30.8 degrees. The tilt is then added to both feet alike.
        R(p, JointId.FootL, -(thighL + kneeL) * footLevel + footTilt);
        R(p, JointId.FootR, -(thighR + kneeR) * footLevel + footTilt);
    }

    private static void WalkNeutralPose(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 0.9f;
        var s = Sin(ph);
        var c = Cos(ph);
        WalkLegs(p, ph, 24f, 6f, 38f, 0.7f);
        // The squared cosine peaks twice a cycle, once per step: the hips are highest, at +0.01,
        // as the legs pass each other and lowest, at -0.02, at full stride.
        Lift(p, 0.03f * c * c - 0.02f);
        R(p, JointId.Hips, 0f, 6f * s, 2f * s);
        R(p, JointId.Spine, 3f, -3f * s);
        // The turns about y cancel along the spine, 6 - 3 - 6 + 3 = 0, so the chest twists against
        // the hips while the head keeps facing ahead.
        R(p, JointId.Chest, 0f, -6f * s, -1.5f * s);
        R(p, JointId.Head, -2f, 3f * s, 1.5f * s);
        // Each arm swings against the leg on its own side: a positive sine takes the left arm back
        // while the left leg goes forward.
        R(p, JointId.UpperArmL, 22f * s, 0f, -6f);
        R(p, JointId.UpperArmR, -22f * s, 0f, 6f);
        // The elbow bends further, from 12 to 26 degrees, only while its arm is in front.
        R(p, JointId.LowerArmL, -12f - 14f * Max(0f, -s));
        R(p, JointId.LowerArmR, -12f - 14f * Max(0f, s));
    }

    // Slouched and dragging: short shuffling steps, bent forward, head hanging and lolling, arms limp.
    private static void WalkNegativePose(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 1.25f;
        var s = Sin(ph);
        var c = Cos(ph);
        // The last argument tips both feet by a constant 10 degrees, toes down, which gives the
        // dragging look.
        WalkLegs(p, ph, 13f, 12f, 16f, 0.4f, 10f);
        // Stays between -0.045 and -0.033, so the hips never rise to their bind height.
        Lift(p, -0.045f + 0.012f * c * c);
        R(p, JointId.Hips, 0f, 3f * s, 4f * s);
        R(p, JointId.Spine, 9f, 0f, -2f * s);
        R(p, JointId.Chest, 8f, -2f * s, -2f * s);
        R(p, JointId.Neck, 4f);
        R(p, JointId.Head, 12f + 3f * Sin(2f * ph), 0f, 6f * s);
        // Spine and chest lean forward by 9 + 8 = 17 degrees; the -15 takes most of that back, so
        // the arms hang nearly straight down.
        R(p, JointId.UpperArmL, -15f + 7f * s, 0f, -2f + 3f * s);
        R(p, JointId.UpperArmR, -15f - 7f * s, 0f, 2f + 3f * s);
        R(p, JointId.LowerArmL, -6f);
        R(p, JointId.LowerArmR, -6f);
    }

    // Proud and bouncy: chest out, chin up, high knees, big arm swing and a hip sway.
    private static void WalkPositivePose(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 0.72f;
        var s = Sin(ph);
        var c = Cos(ph);
        WalkLegs(p, ph, 30f, 8f, 52f, 0.6f);
        // Same twice-a-cycle bounce as the neutral walk but larger, from -0.02 up to 0.055.
        Lift(p, 0.075f * c * c - 0.02f);
        R(p, JointId.Hips, 0f, 8f * s, 6f * s);
        R(p, JointId.Spine, -6f, -4f * s, -3f * s);
        R(p, JointId.Chest, -8f, -8f * s, -2f * s);
        R(p, JointId.Head, -9f + 3f * Sin(2f * ph), 4f * s, 7f * s);
        R(p, JointId.UpperArmL, 38f * s, 0f, -12f);
        R(p, JointId.UpperArmR, -38f * s, 0f, 12f);
        R(p, JointId.LowerArmL, -30f - 30f * Max(0f, -s));
        R(p, JointId.LowerArmR, -30f - 30f * Max(0f, s));
        R(p, JointId.HandL, 0f, 0f, -10f);
        R(p, JointId.HandR, 0f, 0f, 10f);
    }

    // Very negative: face in hands, sobbing.
    private static void PoseNegative2(float t, Span<JointPose> p)
    {
        // Three sobs fit in the 1.2 second clip, while the head sways once.
        var sob = Sin(Tau * t / 0.4f);
        Lift(p, -0.06f + 0.008f * sob);
        R(p, JointId.UpperLegL, -14f);
        R(p, JointId.UpperLegR, -14f);
        R(p, JointId.LowerLegL, 26f);
        R(p, JointId.LowerLegR, 26f);
        // Thigh, knee and foot add up to -14 + 26 - 12 = 0, so the soles stay flat in the crouch.
        R(p, JointId.FootL, -12f);
        R(p, JointId.FootR, -12f);
        R(p, JointId.Spine, 18f + 2f * sob);
        R(p, JointId.Chest, 12f);
        R(p, JointId.Head, 26f, 0f, 4f * Sin(Tau * t / 1.2f));
        R(p, JointId.UpperArmL, -55f, 0f, 8f);
        R(p, JointId.UpperArmR, -55f, 0f, -8f);
        R(p, JointId.LowerArmL, -115f, 0f, 6f);
        R(p, JointId.LowerArmR, -115f, 0f, -6f);
    }

    // Negative: a sulky shrug, head tilted.
    private static void PoseNegative1(float t, Span<JointPose> p)
    {
        // Maps the sine from -1..1 to 0..1, so the shrug only adds to the resting pose and never
        // reverses it.
        var shrug = 0.5f + 0.5f * Sin(Tau * t / 1.6f);
        Lift(p, -0.01f + 0.02f * shrug);
        R(p, JointId.Hips, 0f, 0f, 4f);
        // Takes back the 4 degrees of hip roll so that the legs stay upright.
        R(p, JointId.UpperLegL, 0f, 0f, -4f);
        R(p, JointId.UpperLegR, 0f, 0f, -4f);
        R(p, JointId.LowerLegR, 10f);
        R(p, JointId.Chest, 4f, 0f, -4f);
        R(p, JointId.Head, 6f, -10f, 14f + 4f * shrug);
        R(p, JointId.UpperArmL, -10f, 0f, -24f - 10f * shrug);
        R(p, JointId.UpperArmR, -10f, 0f, 24f + 10f * shrug);
        R(p, JointId.LowerArmL, -80f, 0f, -20f);
        R(p, JointId.LowerArmR, -80f, 0f, 20f);
        R(p, JointId.HandL, 0f, 0f, -30f);
        R(p, JointId.HandR, 0f, 0f, 30f);
    }

    // Neutral: a friendly wave.
    private static void PoseNeutral(float t, Span<JointPose> p)
    {
        var wave = Sin(Tau * t / 0.4f);
        R(p, JointId.Hips, 0f, 0f, -3f);
        R(p, JointId.UpperLegL, 0f, 0f, 3f);
        R(p, JointId.UpperLegR, 0f, 0f, 3f);
        R(p, JointId.LowerLegL, 8f);
        R(p, JointId.Chest, -2f, 6f, 2f);
        R(p, JointId.Head, -4f, 6f, -8f + 2f * wave);
        // 90 degrees would be level with the shoulder, so 112 holds the arm above it. The forearm
        // then swings between 25 and 75 degrees for the wave.
        R(p, JointId.UpperArmR, 0f, 0f, 112f);
        R(p, JointId.LowerArmR, 0f, 0f, 50f + 25f * wave);
        R(p, JointId.HandR, 0f, 0f, 10f * wave);
        R(p, JointId.UpperArmL, 0f, 0f, -8f);
        R(p, JointId.LowerArmL, -10f);
    }

    // Positive: hand on hip, fist pumped.
    private static void PosePositive1(float t, Span<JointPose> p)
    {
        // The negative half of the sine is cut off: the fist pumps in the first 0.4 seconds and
        // rests for the other 0.4.
        var pump = Max(0f, Sin(Tau * t / 0.8f));
        Lift(p, 0.01f * pump);
        R(p, JointId.Hips, 0f, 0f, 4f);
        R(p, JointId.UpperLegL, -6f, 0f, -8f);
        R(p, JointId.UpperLegR, 0f, 0f, -2f);
        R(p, JointId.Chest, -8f, -6f, -2f);
        R(p, JointId.Head, -8f, 8f, 6f);
        R(p, JointId.UpperArmL, 10f, 0f, -48f);
        // The upper arm goes 48 degrees out and the forearm folds 105 back in, which brings the
        // hand to the hip.
        R(p, JointId.LowerArmL, 0f, 0f, 105f);
        R(p, JointId.UpperArmR, -70f - 12f * pump, 0f, 28f);
        R(p, JointId.LowerArmR, -55f - 20f * pump);
        R(p, JointId.HandR, 0f, 0f, -20f);
    }

    // Very positive: jumping for joy with both arms up.
    private static void PosePositive2(float t, Span<JointPose> p)
    {
        // Half a sine wave per clip gives one jump that starts and ends on the ground, where the
        // pose meets itself.
        var jump = Abs(Sin(PI * t / 0.62f));
        // Runs from -0.04 in the crouch to 0.2 at the top of the jump.
        Lift(p, 0.2f * jump - 0.04f * (1f - jump));
        R(p, JointId.UpperLegL, -25f * jump, 0f, -6f);
        R(p, JointId.UpperLegR, -25f * jump, 0f, 6f);
        R(p, JointId.LowerLegL, 15f + 45f * jump);
        R(p, JointId.LowerLegR, 15f + 45f * jump);
        R(p, JointId.FootL, 20f * jump);
        R(p, JointId.FootR, 20f * jump);
        R(p, JointId.Spine, -6f);
        R(p, JointId.Chest, -6f);
        R(p, JointId.Head, -16f);
        R(p, JointId.UpperArmL, -10f, 0f, -140f + 12f * jump);
        R(p, JointId.UpperArmR, -10f, 0f, 140f - 12f * jump);
        R(p, JointId.LowerArmL, 0f, 0f, 12f);
        R(p, JointId.LowerArmR, 0f, 0f, -12f);
    }

    // A slow, gloomy sway from foot to foot.
    private static void DanceNegative(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 2f;
        var s = Sin(ph);
        Lift(p, -0.03f - 0.015f * Abs(s), 0f);
        // Has to follow Lift, which sets this X to 0.
        p[(int)JointId.Hips].offset.X = 0.05f * s;
        R(p, JointId.Hips, 4f, 0f, -7f * s);
        R(p, JointId.UpperLegL, 0f, 0f, 7f * s);
        R(p, JointId.UpperLegR, 0f, 0f, 7f * s);
        // The left knee loosens while the body shifts toward +X, away from that leg, and the right
        // knee on the way back.
        R(p, JointId.LowerLegL, 12f + 14f * Max(0f, s));
        R(p, JointId.LowerLegR, 12f + 14f * Max(0f, -s));
        R(p, JointId.Spine, 10f, 0f, 4f * s);
        R(p, JointId.Chest, 8f, 0f, 4f * s);
        R(p, JointId.Head, 18f, 0f, 8f * s);
        R(p, JointId.UpperArmL, -14f, 0f, -4f + 14f * s);
        R(p, JointId.UpperArmR, -14f, 0f, 4f + 14f * s);
        R(p, JointId.LowerArmL, -10f);
        R(p, JointId.LowerArmR, -10f);
    }

    // Bouncing on the beat, punching one arm up after the other.
    private static void DancePositive(float t, Span<JointPose> p)
    {
        var ph = Tau * t;
        var s = Sin(ph);
        // The factors 2 and 0.5 cancel, so this is the absolute sine of ph: two beats in the
        // one-second clip.
        var beat = Abs(Sin(2f * ph * 0.5f));
        var raise = 0.5f + 0.5f * s;
        Lift(p, 0.1f * beat - 0.04f);
        R(p, JointId.Hips, 0f, 15f * s);
        R(p, JointId.UpperLegL, -10f * (1f - beat), 0f, -4f);
        R(p, JointId.UpperLegR, -10f * (1f - beat), 0f, 4f);
        R(p, JointId.LowerLegL, 30f * (1f - beat) + 8f);
        R(p, JointId.LowerLegR, 30f * (1f - beat) + 8f);
        R(p, JointId.FootL, -10f * (1f - beat));
        R(p, JointId.FootR, -10f * (1f - beat));
        R(p, JointId.Chest, -4f, -8f * s);
        R(p, JointId.Head, -6f + 8f * Sin(4f * ph), 0f, 6f * s);
        R(p, JointId.UpperArmR, -10f, 0f, 30f + 112f * raise);
        // Uses 1 - raise where the right arm uses raise, so one arm is up at 142 degrees while the
        // other is down at 30.
        R(p, JointId.UpperArmL, -10f, 0f, -30f - 112f * (1f - raise));
        R(p, JointId.LowerArmR, 0f, 0f, 40f * (1f - raise));
        R(p, JointId.LowerArmL, 0f, 0f, -40f * raise);
    }

    // Disco: point up across the body and down again, hand on hip, step and touch.
    private static void DanceNeutral1(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 1.2f;
        var s = Sin(ph);
        var up = 0.5f + 0.5f * s;
        // Steps at twice the rate of the pointing arm. The positive half moves the left leg and
        // the negative half the right, so only one leg lifts at a time.
        var step = Sin(2f * ph);
        Lift(p, -0.02f - 0.02f * Abs(step));
        R(p, JointId.Hips, 0f, -10f * s, 8f * step);
        R(p, JointId.UpperLegL, -6f * Max(0f, step), 0f, -6f * Max(0f, step));
        R(p, JointId.UpperLegR, -6f * Max(0f, -step), 0f, 6f * Max(0f, -step));
        R(p, JointId.LowerLegL, 8f + 20f * Max(0f, step));
        R(p, JointId.LowerLegR, 8f + 20f * Max(0f, -step));
        R(p, JointId.Chest, -2f, 10f * s, -4f * step);
        R(p, JointId.Head, -10f * up + 6f, 20f * s, 0f);
        R(p, JointId.UpperArmR, -30f, 0f, 30f + 115f * up);
        R(p, JointId.LowerArmR, 0f, 0f, 10f);
        R(p, JointId.UpperArmL, 10f, 0f, -48f);
        R(p, JointId.LowerArmL, 0f, 0f, 105f);
    }

    // Arms out, a wave rolling along them, hips twisting.
    private static void DanceNeutral2(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 1.6f;
        var s = Sin(ph);
        var knees = Sin(2f * ph);
        Lift(p, -0.035f - 0.025f * knees);
        R(p, JointId.Hips, 0f, 18f * s);
        R(p, JointId.Chest, 0f, -14f * s, 4f * s);
        R(p, JointId.UpperLegL, -10f - 6f * knees);
        R(p, JointId.UpperLegR, -10f - 6f * knees);
        R(p, JointId.LowerLegL, 20f + 14f * knees);
        R(p, JointId.LowerLegR, 20f + 14f * knees);
        // Cancels thigh and knee at every moment: with knees at 1, -16 + 34 - 18 = 0, so the feet
        // stay level through the bend.
        R(p, JointId.FootL, -10f - 8f * knees);
        R(p, JointId.FootR, -10f - 8f * knees);
        R(p, JointId.Head, 0f, -6f * s, -8f * s);
        // The sway has the same sign on both arms, so one rises as the other sinks: at s = 1 the
        // left is at 105 degrees and the right at 65.
        R(p, JointId.UpperArmL, 0f, 0f, -85f - 20f * s);
        // Each joint lags the one before it by 0.9 radians, about 0.23 seconds, and this delay
        // makes the wave travel out to the hand.
        R(p, JointId.LowerArmL, 0f, 0f, -30f * Sin(ph - 0.9f));
        R(p, JointId.HandL, 0f, 0f, -30f * Sin(ph - 1.8f));
        R(p, JointId.UpperArmR, 0f, 0f, 85f - 20f * s);
        R(p, JointId.LowerArmR, 0f, 0f, -30f * Sin(ph - 0.9f));
        R(p, JointId.HandR, 0f, 0f, -30f * Sin(ph - 1.8f));
    }

    // Standing easy and breathing.
    private static void Idle1(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 3f;
        var s = Sin(ph);
        Lift(p, 0.006f * s);
        R(p, JointId.Hips, 0f, 0f, 1.5f * s);
        R(p, JointId.UpperLegL, 0f, 0f, -1.5f * s);
        R(p, JointId.UpperLegR, 0f, 0f, -1.5f * s);
        R(p, JointId.Chest, -2f - 2f * s, 0f, -1f * s);
        // The nod undoes the chest's breathing, as the two always add up to -4 degrees. The
        // half-rate sine goes from 0 to 1 and back to 0 within the clip, so the tilt still meets
        // at the loop.
        R(p, JointId.Head, -2f + 2f * s, 0f, 2f * Sin(ph * 0.5f));
        R(p, JointId.UpperArmL, 0f, 0f, -7f - 2f * s);
        R(p, JointId.UpperArmR, 0f, 0f, 7f + 2f * s);
        R(p, JointId.LowerArmL, -10f);
        R(p, JointId.LowerArmR, -10f);
    }

    // Looking around, weight on one leg.
    private static void Idle2(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 4f;
        var s = Sin(ph);
        // A square that keeps its sign: the gaze lingers near the middle and then turns quickly.
        // At s = 0.5 the head has turned only 9 of its 36 degrees.
        var look = s * Abs(s);
        R(p, JointId.Hips, 0f, 0f, -4f);
        R(p, JointId.UpperLegL, 0f, 0f, 4f);
        R(p, JointId.UpperLegR, -4f, 0f, 4f);
        R(p, JointId.LowerLegR, 12f);
        R(p, JointId.FootR, -6f);
        R(p, JointId.Chest, -1f, 8f * look, 3f);
        R(p, JointId.Head, -2f - 4f * Abs(look), 36f * look, 0f);
        R(p, JointId.UpperArmL, 0f, 0f, -8f);
        R(p, JointId.UpperArmR, 0f, 0f, 8f);
        R(p, JointId.LowerArmL, -14f);
        R(p, JointId.LowerArmR, -14f);
    }

    // Hands behind the back, rocking up onto the toes.
    private static void Idle3(float t, Span<JointPose> p)
    {
        var ph = Tau * t / 2.4f;
        // Rises and sinks during the first 1.2 seconds, then stands flat for the rest. Hips and
        // feet use the same value, so the body lifts just as the heels do.
        var rock = Max(0f, Sin(ph));
        Lift(p, 0.035f * rock);
        R(p, JointId.FootL, 24f * rock);
        R(p, JointId.FootR, 24f * rock);
        R(p, JointId.Spine, -2f * rock);
        R(p, JointId.Head, -4f, 0f, 6f * Sin(ph * 0.5f));
        R(p, JointId.UpperArmL, 28f, 0f, 10f);
        R(p, JointId.UpperArmR, 28f, 0f, -10f);
        R(p, JointId.LowerArmL, -55f, 0f, 20f);
        R(p, JointId.LowerArmR, -55f, 0f, -20f);
    }
}
