namespace TraitRunner.Content.Frontend;

/// <summary>Turns the showroom's car stand slowly round, so every side of the car gets seen.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 18f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f, Space.Self);
}
