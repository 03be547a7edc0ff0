namespace TraitRunner.Game.Track;

/// <summary>Spins a diamond on the track.</summary>
public sealed class DiamondBehavior : Behaviour
{
    private const float DegreesPerSecond = 130f;

    protected override void Update()
    {
        transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f, Space.Self);
    }
}
