using System.Collections;

namespace TraitRunner.Game.Character;

/// <summary>Walks the character forward, steers it by drag, turns it at corners and walks it onto the end point.</summary>
public sealed class CharacterMovement : Behaviour
{
    public CharacterController? character;
    public Transform? groundCheck;
    public LayerMask groundMask;
    public float forwardSpeed = 10f;
    public float controlSpeedModifier = 0.8f;
    public float damping = 0.3f;
    public float turnRatio = 3f;
    public float gravity = -9.81f;
    public float groundDistance = 0.4f;
    public bool CanControl { get; set; }
    public bool isGrounded;
    public Vector3 vectorGravity;
    public Vector3 vectorMovement;
    public float currentX;
    public float desiredX;
    public Vector3 lastInputPosition;

    private const float GroundPress = -0.01f;
    private const float QuarterTurn = 90f;
    private const int RunOutSteps = 10;
    private const int EndWalkSteps = 50;
    private const float PivotDistance = 4f;
    // Made with the component: a shared one would be made at the first corner, in play.
    private readonly WaitForEndOfFrame _endOfFrame = new();

    // Corners come several times a level; their turns (and the end walk) reuse their sequence objects.
    private readonly ReusableRoutine<Transform> _turns, _endWalks;

    public CharacterMovement()
    {
        _turns = new ReusableRoutine<Transform>(TurnCornerSequence, ready: 1);
        _endWalks = new ReusableRoutine<Transform>(MoveToTargetSequence, ready: 1);
    }

    public void ResetTrackingVariables()
    {
        isGrounded = true;
        vectorGravity = Vector3.Zero;
        vectorMovement = Vector3.Zero;
        currentX = 0f;
        desiredX = 0f;
        lastInputPosition = PointerPosition();
    }

    protected override void Update()
    {
        if (!CanControl) return;
        var dt = Time.deltaTime;
        var t = transform;

        var probe = groundCheck is null ? t.position : groundCheck.position;
        isGrounded = Physics.CheckSphere(probe, groundDistance, groundMask);

        // A displacement per frame, not a velocity: on the ground it presses down by at most 0.01.
        vectorGravity.Y += gravity * dt * dt;
        if (isGrounded && vectorGravity.Y < GroundPress) vectorGravity.Y = GroundPress;

        if (Input.GetMouseButtonDown(0))
        {
            lastInputPosition = PointerPosition();
        }
        else if (Input.GetMouseButton(0))
        {
            desiredX = Input.mousePosition.X - lastInputPosition.X;
            currentX = Mathf.Lerp(currentX, desiredX, damping);
            vectorMovement = t.right * ((desiredX - currentX) * dt) * controlSpeedModifier;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            vectorMovement = Vector3.Zero;
            currentX = 0f;
            desiredX = 0f;
        }

        Move(t.forward * (forwardSpeed * dt) + vectorMovement + vectorGravity);
    }

    public void TurnCorner(Transform cornerTransform) =>
        StartCoroutine(_turns.Next(cornerTransform));

    /// <summary>The corner turns, one run per corner: a body that loops, so the runs can be reused.</summary>
    private IEnumerator TurnCornerSequence(ReusableRoutine<Transform>.Run run)
    {
        while (true)
        {
            var corner = run.Arg;
            CanControl = false;
            var yaw = Mathf.RoundToInt(Mathf.WrapAngle360(corner.eulerAngles.Y)) % 360;
            var step = yaw == 0 || yaw == 90 ? -turnRatio : turnRatio;
            var pivot = corner.position - PivotDistance * corner.forward - PivotDistance * corner.right;

            for (var total = 0f; total < QuarterTurn; total += turnRatio)
            {
                // The turn goes in steps per frame, not per second: a pause must hold it where it is.
                while (Time.timeScale == 0f) yield return _endOfFrame;
                transform.RotateAround(pivot, Vector3.UnitY, step);
                yield return _endOfFrame;
            }
            for (var i = 0; i < RunOutSteps; i++)
            {
                Move(transform.forward * (forwardSpeed * Time.deltaTime));
                yield return _endOfFrame;
            }
            ResetTrackingVariables();
            CanControl = true;
            yield return EndOfRun.Instance;
        }
    }

    public void MoveToTarget(Transform targetTransform) =>
        StartCoroutine(_endWalks.Next(targetTransform));

    private IEnumerator MoveToTargetSequence(ReusableRoutine<Transform>.Run run)
    {
        while (true)
        {
            var target = run.Arg;
            // Steering stays off until the next level starts the character again.
            CanControl = false;
            var offset = target.position - transform.position;
            offset.Y = 0f;
            var step = offset / EndWalkSteps;
            for (var i = 0; i < EndWalkSteps; i++)
            {
                yield return _endOfFrame;
                while (Time.timeScale == 0f) yield return _endOfFrame;
                Move(step);
            }
            yield return EndOfRun.Instance;
        }
    }

    private void Move(Vector3 motion)
    {
        if (character is not null) character.Move(motion);
        else transform.position += motion;
    }

    private static Vector3 PointerPosition()
    {
        var p = Input.mousePosition;
        return new Vector3(p.X, p.Y, 0f);
    }
}
