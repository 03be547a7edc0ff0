/*
 * These tests move an object with a trail and check which positions are recorded, how they age and
 * when they are dropped. The constructor gives each test a fresh trail with a 0.5 s life and 0.5
 * spacing. Drive moves the object and then runs a frame, so a point is taken at the position
 * reached, not the one left. Distance, age and capacity each limit the points, and index 0 is the
 * oldest.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Effects;

public sealed class TrailRendererTests : EngineTest
{
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = new GameObject("car").AddComponent<TrailRenderer>();
        _trail.time = 0.5f;
        _trail.minVertexDistance = 0.5f;
    }

    /// <summary>
    /// The move comes before the step, so the starting position at x = 0 is not recorded and the
    /// first point lies at one step's distance.
    /// </summary>
    private void Drive(int frames, float step)
    {
        for (var i = 0; i < frames; i++)
        {
            _trail.transform.position += new Vector3(step, 0f, 0f);
            Host.Step();
        }
    }

    [Fact]
    public void RecordsAPointEachTimeTheObjectHasMovedFarEnough()
    {
        Drive(10, 1f);
        Assert.Equal(10, _trail.pointCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), _trail.GetPoint(0).position);
        Assert.Equal(new Vector3(10f, 0f, 0f), _trail.GetPoint(9).position);

        // With 0.5 spacing the new points fall near 10.5 and 11. All twenty frames must fit within
        // the 0.5 s life, or the first points would age out and the total would not be 12.
        Drive(10, 0.1f); // 1 unit in 10 small steps: two points
        Assert.Equal(12, _trail.pointCount);
    }

    [Fact]
    public void PointsAgeOutAndFadeTowardTheEndValues()
    {
        _trail.startWidth = 1f;
        _trail.endWidth = 0f;
        Drive(3, 1f);
        // The argument is an age in seconds, not a fraction: 0.25 of the 0.5 s life is halfway, so
        // a width going from 1 to 0 gives 0.5.
        Assert.Equal(0.5f, _trail.WidthAt(0.25f), 4);
        Assert.Equal(0f, _trail.ColorAt(0.5f).a, 4);

        Host.Run(0.6);
        Assert.Equal(0, _trail.pointCount);
    }

    [Fact]
    public void ClearErasesTheStreakAndTheNextPointStartsAfresh()
    {
        Drive(5, 1f);
        _trail.gameObject.SetActive(false);
        Assert.Equal(5, _trail.pointCount); // switching off alone keeps the streak

        _trail.Clear();
        Assert.Equal(0, _trail.pointCount);
        // Moved while off and after clearing, so a single point at x = 100 shows that nothing
        // joins the old streak to the new place.
        _trail.transform.position = new Vector3(100f, 0f, 0f);
        _trail.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(1, _trail.pointCount);
        Assert.Equal(new Vector3(100f, 0f, 0f), _trail.GetPoint(0).position);
    }

    [Fact]
    public void AFullTrailDropsItsOldestPoint()
    {
        // The instance is passed in because its capacity is a constructor argument.
        var small = new GameObject("small").AddComponent(new TrailRenderer(capacity: 4));
        // A long life and zero spacing take age and distance out of play, leaving capacity as the
        // only limit. Six frames into four places keep x = 3 to 6.
        small.time = 10f;
        small.minVertexDistance = 0f;
        for (var i = 1; i <= 6; i++)
        {
            small.transform.position = new Vector3(i, 0f, 0f);
            Host.Step();
        }
        Assert.Equal(4, small.pointCount);
        Assert.Equal(3f, small.GetPoint(0).position.X);
        Assert.Equal(6f, small.GetPoint(3).position.X);
    }

    [Fact]
    public void ActiveListsTheEnabledTrailsOnActiveObjects()
    {
        var other = new GameObject("bus").AddComponent<TrailRenderer>();
        Assert.Equal(new[] { _trail, other }.ToHashSet(), TrailRenderer.Active.ToHashSet());

        // The two ways out of the list are tested apart: disabling the component here, switching
        // off the object below.
        _trail.enabled = false;
        Assert.Equal(new[] { other }, TrailRenderer.Active);
        other.gameObject.SetActive(false);
        Assert.Empty(TrailRenderer.Active);

        _trail.enabled = true;
        Assert.Equal(new[] { _trail }, TrailRenderer.Active);
    }
}
