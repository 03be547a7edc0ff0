/*
 * Places one camera at fixed lobby, in-game and showroom poses, and trails the walking character
 * while following is on. IngameView sets its pose, turns following on and clears the tracking
 * fields; LateUpdate then rebuilds the pose on each call from the character's transform, the
 * previous position and yaw, and the sideways lag kept in desiredX. LobbyView turns following off,
 * so that its fixed pose stands.
 */
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Character;

/// <summary>The lobby, in-game and showroom views, and the follow behind the walking character.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public Camera? cam;
    public Transform? characterTransform;
    public Vector3 LobbyCameraPosition, LobbyCameraRotation;
    public Vector3 IngameCameraPosition, IngameCameraRotation;
    public Vector3 ShowroomCameraPosition, ShowroomCameraRotation;
    public Vector3 EndGameCameraPosition;
    public bool following;
    public bool EndGameFollowing { get; set; }
    public Vector3 lastCharacterPos;
    public Vector3 desiredX;
    public float lastEulerAngleY;
    public Quaternion connerQuaternion = Quaternion.Identity;

    private const float EndGameHeight = 0.9f;
    private const float BehindDistance = 3f;
    private const float TurnShare = 0.55f;
    private const float LagKeep = 0.96f;
    private const float StepShare = 0.4f;

    /// <summary>
    /// The desktop's reduced-motion setting: the follow takes the character's heading at once instead of
    /// swinging round through corners.
    /// </summary>
    public static bool ReducedMotion { get; set; }

    static CameraController() => Runtime.RegisterReset(() => ReducedMotion = false);

    // Below this the yaw counts as settled: slerping onto the same heading leaves float noise in the yaw.
    private const float YawTolerance = 1e-3f;

    protected override void Start()
    {
        // The follow reads only Y of this, as the height above the character once EndGameFollowing
        // is set.
        EndGameCameraPosition = new Vector3(IngameCameraPosition.X, EndGameHeight, IngameCameraPosition.Z);
        EndGameFollowing = false;
    }

    public void LobbyView()
    {
        transform.SetParent(null, worldPositionStays: true);
        Place(LobbyCameraPosition, LobbyCameraRotation);
        following = false;
    }

    public void IngameView()
    {
        Place(IngameCameraPosition, IngameCameraRotation);
        following = true;
        ResetTrackingVariables();
    }

    public void ShowroomView() => Place(ShowroomCameraPosition, ShowroomCameraRotation);

    /// <summary>
    /// Zero fits a level's start: with the character unrotated at x = 0, the first step from the
    /// origin has no sideways part, so no lag appears.
    /// </summary>
    public void ResetTrackingVariables()
    {
        lastCharacterPos = Vector3.Zero;
        desiredX = Vector3.Zero;
        lastEulerAngleY = 0f;
        connerQuaternion = Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        if (!following || cam is null || characterTransform is null) return;
        var camera = cam.transform;
        var p = characterTransform.position;
        var forward = characterTransform.forward;
        var right = characterTransform.right;

        var target = characterTransform.rotation * Rotation.Euler(IngameCameraRotation.X, 0f, 0f);
        // Closes 55% of the remaining angle per call: with no pitch, 90 degrees become 40.5, then
        // about 18.2.
        var q = Quaternion.Slerp(camera.rotation, target, ReducedMotion ? 1f : TurnShare);
        connerQuaternion = q;

        var h = EndGameFollowing ? EndGameCameraPosition.Y : IngameCameraPosition.Y;
        var position = p - BehindDistance * forward + new Vector3(0f, h, 0f);

        var d = p - lastCharacterPos;
        var sideways = Mathf.Project(d, right);
        var yaw = Rotation.ToEuler(q).Y;
        // DeltaAngle wraps, so going from 359 to 1 degree counts as 2, not 358.
        if (MathF.Abs(Mathf.DeltaAngle(lastEulerAngleY, yaw)) > YawTolerance)
        {
            // Still turning: keep only the part of the lag along the new right axis.
            desiredX = Mathf.Project(desiredX, right);
        }
        else
        {
            desiredX += sideways;
        }
        // Lag builds on a sidestep, then decays: from zero, a settled sidestep of 0.1 gives 0.96 *
        // (0.1 - 0.04) = 0.0576, and standing still next leaves about 0.0553.
        desiredX = LagKeep * (desiredX - StepShare * sideways);

        // Subtracting the lag leaves the camera behind on the side the character came from.
        camera.SetPositionAndRotation(position - desiredX, q);
        lastCharacterPos = p;
        lastEulerAngleY = yaw;
    }

    private void Place(Vector3 position, Vector3 euler)
    {
        if (cam is null) return;
        cam.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
    }
}
