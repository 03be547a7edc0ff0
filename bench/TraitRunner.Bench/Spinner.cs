namespace TraitRunner.Bench;

/// <summary>A typical per-frame step: turns its object a little every frame.</summary>
public sealed class Spinner : Behaviour
{
    private const float DegreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.deltaTime, 0f, Space.Self);
}
