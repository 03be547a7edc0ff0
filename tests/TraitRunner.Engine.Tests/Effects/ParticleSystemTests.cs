/*
 * These tests drive particle systems frame by frame through a host and check counts, playback
 * state and the values of single particles. Make builds each system on a switched-off object,
 * applies the test's settings and then switches the object on, which starts playback. Host.Step
 * and Host.Run then advance time, and the assertions read the system between frames. The density
 * scale and the list of active systems are static, so systems share them, and the density must be
 * set before the frames whose emission it should affect.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Effects;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object is off while the component is added, so playback cannot begin with default
    /// settings. Calling setUp after switching on would let the system start before its bursts and
    /// durations are known.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        var go = new GameObject("sparkle");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setUp(ps);
        go.SetActive(true); // plays on awake with the settings in place
        return ps;
    }

    [Fact]
    public void ABurstLivesForItsLifetime()
    {
        // The 0.2 s cycle ends well before the 0.5 s lifetime, so the burst's particles outlive
        // their emission.
        var ps = Make(p =>
        {
            p.bursts = [new Burst(0f, 20)];
            p.startLifetime = 0.5f;
            p.duration = 0.2f;
        });

        Host.Step();
        Assert.Equal(20, ps.particleCount);
        Assert.True(ps.isPlaying);

        // The burst was born in the step above. Half a second more plus one spare frame takes its
        // age past 0.5 s even if the frames don't add up exactly.
        Host.Run(0.5);
        Host.Step();
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 1f, 30)]
    [InlineData(30f, 0.5f, 15)]
    public void RateEmissionSpreadsOverTheCycleScaledByDensity(float rate, float density, int expected)
    {
        // Emission is rate times density times duration: 30 a second at 0.5 over 1 s gives 15. The
        // 5 s lifetime outlasts the 1.5 s run, so no death lowers the count.
        ParticleSystem.DensityScale = density;
        var ps = Make(p =>
        {
            p.rateOverTime = rate;
            p.duration = 1f;
            p.startLifetime = 5f;
        });

        Host.Run(0.5);
        // Integer division halves the expected count, so 15 gives 7 and a range of 6 to 8. The
        // margin of one absorbs where frame boundaries fall.
        Assert.InRange(ps.particleCount, expected / 2 - 1, expected / 2 + 1);
        Host.Run(1.0);
        Assert.Equal(expected, ps.particleCount);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void DensityScaleIsClampedAndRestoredByReset()
    {
        ParticleSystem.DensityScale = 3f;
        Assert.Equal(1f, ParticleSystem.DensityScale);
        // A value below 1 is needed here. With the clamped 1 still in place, the last assertion
        // would pass even if the reset did nothing.
        ParticleSystem.DensityScale = 0.25f;
        Runtime.Reset();
        Assert.Equal(1f, ParticleSystem.DensityScale);
    }

    [Fact]
    public void ALoopingSystemBurstsEveryCycleUntilStopped()
    {
        // Particles live 10 s and the whole test runs 2.2 s, so the count is bursts times five:
        // three cycle starts give 15.
        var ps = Make(p =>
        {
            p.bursts = [new Burst(0f, 5)];
            p.looping = true;
            p.duration = 0.5f;
            p.startLifetime = 10f;
        });
        Host.Run(1.2); // cycles start at 0, 0.5 and 1.0 s
        Assert.Equal(15, ps.particleCount);

        ps.Stop();
        // Stop ends isPlaying at once, although 15 particles are still alive.
        Assert.False(ps.isPlaying);
        Host.Run(1.0);
        Assert.Equal(15, ps.particleCount); // stopping lets the live ones finish
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void SizeAndColourFollowTheLifeAndGravityPullsInWorldSpace()
    {
        // Zero start speed leaves gravity as the only motion, so X must stay at the birth position
        // and the fall can be worked out.
        var ps = Make(p =>
        {
            p.bursts = [new Burst(0f, 1)];
            p.startLifetime = 1f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSize = 1f;
            p.endSize = 3f;
            p.startColor = new Color(1f, 0f, 0f, 1f);
            p.endColor = new Color(0f, 0f, 1f, 0f);
            p.gravity = new Vector3(0f, -10f, 0f);
        });
        ps.transform.position = new Vector3(5f, 2f, 0f);
        Host.Step(); // born at the emitter
        ps.transform.position = new Vector3(-5f, 0f, 0f); // moving the emitter leaves particles where they are

        // Half of the 1 s life puts each blend midway: size from 1 to 3 gives 2, alpha from 1 to 0
        // gives 0.5 and blue from 0 to 1 gives 0.5.
        Host.Run(0.5);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        Assert.Equal(2f, p.size, 1);
        Assert.Equal(0.5f, p.color.a, 1);
        Assert.Equal(0.5f, p.color.b, 1);
        Assert.Equal(5f, p.position.X, 4);
        Assert.InRange(p.position.Y, 2f - 1.35f, 2f - 1.15f); // about g t² / 2 = 1.25 below
    }

    [Fact]
    public void ConeParticlesFlyUpWithinTheAngleAndSphereParticlesStartInsideTheRadius()
    {
        var cone = Make(p =>
        {
            p.shape = EmissionShape.Cone;
            p.coneAngle = 30f;
            p.shapeRadius = 0.5f;
            p.bursts = [new Burst(0f, 50)];
        });
        var sphere = Make(p =>
        {
            p.shape = EmissionShape.Sphere;
            p.shapeRadius = 2f;
            p.bursts = [new Burst(0f, 50)];
        });
        // Positions are checked right after birth, since later flight could carry particles beyond
        // the emission radius.
        Host.Step();
        foreach (var p in cone.Particles)
        {
            var dir = Vector3.Normalize(p.velocity);
            // The arc cosine of the unit direction's Y is its angle from straight up. The extra
            // 0.01 degrees allows for rounding.
            Assert.True(MathF.Acos(dir.Y) * Mathf.Rad2Deg <= 30.01f);
            Assert.True(new Vector2(p.position.X, p.position.Z).Length() <= 0.5001f);
        }
        foreach (var p in sphere.Particles) Assert.True(p.position.Length() <= 2.0001f);
    }

    [Fact]
    public void MaxParticlesCapsEmissionAndSwitchingOffClears()
    {
        var ps = Make(p =>
        {
            p.bursts = [new Burst(0f, 100)];
            p.maxParticles = 40;
        });
        Host.Step();
        Assert.Equal(40, ps.particleCount);
        // No frame runs between switching off and the checks, so the clearing must happen at once.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void SimulationDoesNotAllocatePerFrame()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 100f;
            p.looping = true;
            p.startLifetime = 0.3f;
        });
        // The first frames run unmeasured, so one-time set-up allocations stay out of the count.
        Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a system with no particles would also allocate nothing. At
        // 100 a second and 0.3 s of life, about 30 are alive at a time.
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void ActiveListsTheEnabledSystemsOnActiveObjects()
    {
        var a = Make(_ => { });
        var b = Make(_ => { });
        var c = Make(_ => { });
        // Compared as sets, so the list's order is not part of the rule.
        Assert.Equal(new[] { a, b, c }.ToHashSet(), ParticleSystem.Active.ToHashSet());

        a.gameObject.SetActive(false); // leaves from the front, the others stay
        b.enabled = false;
        Assert.Equal(new[] { c }, ParticleSystem.Active);

        a.gameObject.SetActive(true);
        c.gameObject.Destroy();
        // The list is read only after a frame has run, so the test does not require a destroyed
        // object to leave it at once.
        Host.Step();
        Assert.Equal(new[] { a }, ParticleSystem.Active);
    }
}
