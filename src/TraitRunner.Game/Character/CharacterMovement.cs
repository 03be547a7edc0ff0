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

    public void ResetTrackingVariables()
    {
    }

    public void TurnCorner(Transform cornerTransform)
    {
    }

    public void MoveToTarget(Transform targetTransform)
    {
    }
}
