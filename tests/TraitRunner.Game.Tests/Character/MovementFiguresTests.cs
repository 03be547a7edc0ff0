/*
 * Measures movement and camera figures by playing the real scene through GameSceneHarness and
 * comparing each result with a set value. Every case starts the game through its button, begins
 * the walk with a tap, and then enters the switch branch named by its figure text. Branches steer
 * with the pointer or wait for the track's next corner, and read positions before and after a
 * known number of frames. Displacements are projected on the body's own axes, so they hold
 * whichever way the track is heading.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Character;

/// <summary>
/// The figures a player feels in the walk, the steering, the corners and the camera, each measured from the
/// real game scene played headless at 60 frames a second, as the pointer plays it.
/// </summary>
[Collection("Engine")]
public sealed class MovementFiguresTests
{
    /// <summary>
    /// Must match the harness's frame time, because per-second figures are derived from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The text selects the measurement and also labels a failure, so it must equal a case label
    /// exactly; an unknown one ends in the ArgumentException. Tolerances are inclusive, and the
    /// frame count's tolerance of 0 demands exactly 40.
    /// </summary>
    [Theory]
    [InlineData("forward speed, units per second", 10.0, 0.01)]
    [InlineData("sideways travel per pixel of drag, per frame time", 0.8 * 7.0 / 3.0, 0.01)]
    [InlineData("share of the sideways step kept each frame the finger rests", 0.7, 0.001)]
    [InlineData("sideways step the frame after the finger lifts", 0.0, 1e-6)]
    [InlineData("ground press per frame", -0.01, 1e-6)]
    [InlineData("degrees turned at a corner", 90.0, 0.01)]
    [InlineData("frames without steering at a corner", 40.0, 0)]
    [InlineData("units walked on after a corner's quarter turn", 10.0 * 10 / 60, 0.01)]
    [InlineData("sideways step after a corner taken with the finger moved during the turn", 0.0, 1e-6)]
    [InlineData("camera height above the character in play", 2.7, 0.01)]
    [InlineData("camera distance behind the character", 3.0, 0.01)]
    [InlineData("camera pitch in play, degrees", 15.0, 0.01)]
    [InlineData("camera height above the character at the end", 0.9, 0.01)]
    [InlineData("share of the turn the camera makes each frame at a corner", 0.55, 0.01)]
    [InlineData("share of the turn the camera makes each frame at a corner, with reduced motion", 1.0, 0.01)]
    [InlineData("share of a sideways step the camera follows at once", 1 - 0.96 * 0.6, 0.01)]
    public void AFigureOfTheWalkMeasuresAsSet(string figure, double expected, double tolerance)
    {
        using var h = new GameSceneHarness(seed: 3);
        var s = h.Scene;
        var movement = s.CharacterMovement;
        var body = s.CharacterBehavior.transform;
        var camera = s.MainCamera.transform;
        // The wait and the second tap bring the game to the point where the character walks under
        // the player's control, which the assertion confirms before anything is measured.
        h.Tap(GameSceneHarness.ButtonNamed(s.MainScreen, "PlayButton"));
        h.Host.Run(2.2);
        h.Host.Pointer.Tap(270, 700);
        h.Host.Step(10);
        Assert.True(movement.CanControl);

        double measured;
        switch (figure)
        {
            case "forward speed, units per second":
            {
                var from = body.position;
                // Half a second of walking: 5 units covered over 30 / 60 s gives 10.
                h.Host.Step(30);
                measured = Vector3.Dot(body.position - from, body.forward) / (30 * Dt);
                break;
            }
            case "sideways travel per pixel of drag, per frame time":
            {
                var from = body.position;
                Drag(h, 30);
                // The sideways step shrinks to 0.7 of itself each frame, so 120 frames leave
                // nothing measurable. The whole travel is 30 × 1.867 / 60, about 0.93 units;
                // dividing by the pixels and the frame time gives 1.867 back.
                h.Host.Step(120);
                measured = Vector3.Dot(body.position - from, body.right) / 30 / Dt;
                break;
            }
            case "share of the sideways step kept each frame the finger rests":
            {
                Drag(h, 30);
                // Drag leaves the finger down and still, so two consecutive frames differ by the
                // decay alone. Their order matters: the later step is divided by the earlier.
                var first = SidewaysStep(h, body);
                measured = SidewaysStep(h, body) / first;
                break;
            }
            case "sideways step the frame after the finger lifts":
                Drag(h, 30);
                // Released before the measured frame, so the leftover step that a resting finger
                // would keep must be gone at once.
                h.Host.Pointer.Release();
                measured = SidewaysStep(h, body);
                break;
            case "ground press per frame":
                h.Host.Step(5);
                measured = movement.vectorGravity.Y;
                break;
            case "degrees turned at a corner":
            case "frames without steering at a corner":
            {
                // Loss of control marks the entry into a corner. The limit is 3600 frames, one
                // minute of play, so a track without a corner fails instead of hanging.
                Assert.True(h.Host.RunUntil(() => !movement.CanControl, 60 * 60));
                // Taken after the entry frame, when the body has already turned 3°: a yaw of 87
                // rounds back to 90.
                var yaw = CornerStartYaw(body);
                var frames = 0;
                while (!movement.CanControl && frames < 600)
                {
                    h.Host.Step();
                    frames++;
                }
                // Both figures share the loop. DeltaAngle takes the short way round, so turning
                // from 270 to 0 measures 90; the extra frame is the one in which the corner was
                // entered, already played by RunUntil.
                measured = figure.StartsWith("degrees", StringComparison.Ordinal)
                    ? Math.Abs(Mathf.DeltaAngle(yaw, body.eulerAngles.Y))
                    : frames + 1;
                break;
            }
            case "units walked on after a corner's quarter turn":
            {
                Assert.True(h.Host.RunUntil(() => !movement.CanControl, 60 * 60));
                // The turn's last step brings the heading back onto a quarter; from there it walks straight on until steering is back.
                Assert.True(h.Host.RunUntil(() => Math.Abs(Mathf.DeltaAngle(body.eulerAngles.Y, CornerStartYaw(body))) < 0.01f, 60));
                var from = body.position;
                Assert.True(h.Host.RunUntil(() => movement.CanControl, 60));
                // Ten frames at 10 units per second cover about 1.67 units.
                measured = Vector3.Dot(body.position - from, body.forward);
                break;
            }
            case "sideways step after a corner taken with the finger moved during the turn":
            {
                // The finger is already down when the corner begins and moves 100 pixels while
                // steering is off. If that drag were kept until control returned, it would carry
                // the character about 3.1 units sideways.
                h.Host.Pointer.Press(270, 700);
                h.Host.Step();
                Assert.True(h.Host.RunUntil(() => !movement.CanControl, 60 * 60));
                h.Host.Pointer.MoveTo(370, 700);
                Assert.True(h.Host.RunUntil(() => movement.CanControl, 60));
                // The held finger steers from where it is at the turn's end: resting there, it moves nothing sideways.
                h.Host.Step();
                measured = SidewaysStep(h, body);
                break;
            }
            case "camera height above the character in play":
                measured = camera.position.Y - body.position.Y;
                break;
            case "camera distance behind the character":
            {
                var d = body.position - camera.position;
                measured = Vector3.Dot(d, body.forward);
                break;
            }
            case "camera pitch in play, degrees":
                // Turns a wrapped angle into a signed one, so an upward pitch reported as 345
                // would read as -15.
                measured = Mathf.DeltaAngle(0f, camera.eulerAngles.X);
                break;
            case "camera height above the character at the end":
                s.CameraController.EndGameFollowing = true;
                h.Host.Step();
                measured = camera.position.Y - body.position.Y;
                break;
            case "share of the turn the camera makes each frame at a corner":
            {
                Assert.True(h.Host.RunUntil(() => !movement.CanControl, 60 * 60));
                // A few frames into the turn the camera lags behind the body, which gives a gap to
                // measure; with no gap the division below would have no meaning.
                h.Host.Step(3);
                // The camera turns after the frame's moves toward the heading the body has then; the body's own
                // step of the turn comes at the frame's end.
                var before = camera.eulerAngles.Y;
                var heading = body.eulerAngles.Y;
                h.Host.Step();
                // The gap closed in this frame over the gap before it: a camera 4° behind that
                // moves 2.2° gives 0.55.
                measured = Mathf.DeltaAngle(before, camera.eulerAngles.Y) / Mathf.DeltaAngle(before, heading);
                break;
            }
            case "share of the turn the camera makes each frame at a corner, with reduced motion":
            {
                // Switched on before the corner so that the setting covers the turn from its
                // start. The camera then reaches the whole heading the body had before the
                // measured frame.
                TraitRunner.Game.Character.CameraController.ReducedMotion = true;
                Assert.True(h.Host.RunUntil(() => !movement.CanControl, 60 * 60));
                h.Host.Step(3);
                var before = camera.eulerAngles.Y;
                var heading = body.eulerAngles.Y;
                h.Host.Step();
                measured = Mathf.DeltaAngle(before, camera.eulerAngles.Y) / Mathf.DeltaAngle(before, heading);
                break;
            }
            case "share of a sideways step the camera follows at once":
            {
                // From rest, a single sideways step: the camera moves by 42.4 % of it.
                h.Host.Step(60);
                var bodyFrom = body.position;
                var cameraFrom = camera.position;
                // Moves the body directly, bypassing the steering: of 0.5 units the camera should
                // make 0.212 in the next frame. Projecting on the right axis leaves the forward
                // walk out of both distances.
                body.position += body.right * 0.5f;
                h.Host.Step();
                var right = body.right;
                measured = Vector3.Dot(camera.position - cameraFrom, right) / Vector3.Dot(body.position - bodyFrom, right);
                break;
            }
            default:
                throw new ArgumentException(figure);
        }

        Assert.True(Math.Abs(measured - expected) <= tolerance, $"{figure}: measured {measured}, set {expected}");
    }

    /// <summary>A press, then a drag of the given pixels to the right held still; the pointer stays down.</summary>
    private static void Drag(GameSceneHarness h, float pixels)
    {
        h.Host.Pointer.Press(270, 700);
        // The press gets a frame of its own, so the move that follows is a drag from 270 and not
        // part of the touch-down. The last step already uses up the drag's first sideways
        // movement.
        h.Host.Step();
        h.Host.Pointer.MoveTo(270 + pixels, 700);
        h.Host.Step();
    }

    /// <summary>
    /// Plays one frame and returns its signed sideways travel in units, positive to the right.
    /// Because it advances the game, two calls measure two different frames.
    /// </summary>
    private static float SidewaysStep(GameSceneHarness h, Transform body)
    {
        var from = body.position;
        h.Host.Step();
        return Vector3.Dot(body.position - from, body.right);
    }

    /// <summary>The heading before the corner: the track runs in quarter turns, and the first 3° step is taken in the frame the corner is entered.</summary>
    private static float CornerStartYaw(Transform body) => MathF.Round(body.eulerAngles.Y / 90f) * 90f;
}
