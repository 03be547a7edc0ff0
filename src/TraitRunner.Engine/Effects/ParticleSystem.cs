using System.Numerics;

namespace TraitRunner.Engine.Effects;

/// <summary>
/// Emits and moves particles in world space: bursts and a steady rate during each cycle of <see cref="duration"/>
/// seconds, each particle with a start speed, lifetime, size and colour that change over its life, under gravity.
/// Playing restarts the cycle and keeps live particles; switching the object off clears them.
/// </summary>
public sealed class ParticleSystem : Behaviour, ILiveMember
{
    private static float _densityScale = 1f;
    private static readonly List<ParticleSystem> Enabled = new();
    private int _liveIndex = -1;

    int ILiveMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    static ParticleSystem() => Runtime.RegisterReset(static () =>
    {
        _densityScale = 1f;
        Enabled.Clear();
    });

    /// <summary>Every enabled system on an active object, in no particular order (for drawing).</summary>
    public static IReadOnlyList<ParticleSystem> Active => Enabled;

    /// <summary>Share (0..1) of the authored particle counts that are emitted; lowered by the fewer-particles setting.</summary>
    public static float DensityScale
    {
        get => _densityScale;
        set => _densityScale = Mathf.Clamp01(value);
    }

    public bool playOnAwake = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    public bool looping;

    public Burst[] bursts = Array.Empty<Burst>();

    /// <summary>Particles per second emitted during a cycle.</summary>
    public float rateOverTime;

    public float startLifetime = 1f;
    public float startSpeedMin = 1f;
    public float startSpeedMax = 1f;
    public float startSize = 0.1f;

    /// <summary>Size at the end of a particle's life (from <see cref="startSize"/> at its start).</summary>
    public float endSize = 0.1f;
    public Color startColor = Color.white;

    /// <summary>Colour at the end of a particle's life, alpha included (from <see cref="startColor"/>).</summary>
    public Color endColor = Color.white;

    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector3 gravity;

    public EmissionShape shape = EmissionShape.Sphere;
    public float shapeRadius;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle = 25f;

    public int maxParticles = 1000;

    /// <summary>Adds the particles' light to what is behind them (sparks, glows) instead of blending over it.</summary>
    public bool additive;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private double _cycleTime;
    private int _nextBurst;
    private double _rateCarry;
    private bool _justStarted;
    private bool _stopped = true;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a finished cycle's last particle died.</summary>
    public bool isPlaying => _emitting || (_count > 0 && !_stopped);

    /// <summary>True while the system emits.</summary>
    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts an emission cycle from its beginning; live particles carry on.</summary>
    public void Play()
    {
        EnsureCapacity();
        _emitting = true;
        _stopped = false;
        _cycleTime = 0;
        _nextBurst = 0;
        _rateCarry = 0;
        _justStarted = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is true.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _stopped = true;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits count particles at once, outside the authored bursts.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        SpawnMany(count);
    }

    protected internal override void OnEnable()
    {
        LiveList.Join(Enabled, this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        LiveList.Leave(Enabled, this);
        _emitting = false;
        _stopped = true;
        Clear();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        Simulate(dt);
        if (!_emitting) return;

        // The first frame of a cycle emits what is due at time 0 without advancing.
        var from = _cycleTime;
        var to = _justStarted ? 0.0 : _cycleTime + dt;
        _justStarted = false;
        EmitBetween(from, to);
        _cycleTime = to;

        if (_cycleTime >= duration)
        {
            if (looping)
            {
                _cycleTime -= duration;
                _nextBurst = 0;
                EmitBetween(0, _cycleTime);
            }
            else _emitting = false;
        }
    }


    private void EmitBetween(double from, double to)
    {
        var end = Math.Min(to, duration);
        while (_nextBurst < bursts.Length && bursts[_nextBurst].time <= end)
        {
            SpawnMany(Mathf.RoundToInt(bursts[_nextBurst].count * _densityScale));
            _nextBurst++;
        }
        if (rateOverTime > 0f && end > from)
        {
            _rateCarry += rateOverTime * _densityScale * (end - from);
            // A hair of slack so that a whole second at rate 10 gives 10, not 9.999.
            var n = (int)(_rateCarry + 1e-6);
            _rateCarry -= n;
            SpawnMany(n);
        }
    }

    private void Simulate(float dt)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            var t = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * t;
            p.color = Color.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private void SpawnMany(int n)
    {
        for (var k = 0; k < n && _count < _particles.Length; k++) Spawn();
    }

    private void Spawn()
    {
        var t = transform;
        Vector3 localPos, localDir;
        if (shape == EmissionShape.Cone)
        {
            var angle = Random.Range(0f, 2f * MathF.PI);
            var radius = shapeRadius * MathF.Sqrt(Random.value);
            localPos = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var tilt = Random.Range(0f, coneAngle) * Mathf.Deg2Rad;
            var around = Random.Range(0f, 2f * MathF.PI);
            localDir = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(around));
        }
        else
        {
            localDir = RandomDirection();
            localPos = localDir * (shapeRadius * MathF.Cbrt(Random.value));
        }
        var rotation = t.rotation;
        _particles[_count++] = new Particle
        {
            position = t.position + Vector3.Transform(localPos, rotation),
            velocity = Vector3.Transform(localDir, rotation) * Random.Range(startSpeedMin, startSpeedMax),
            size = startSize,
            color = startColor,
            age = 0f,
            lifetime = startLifetime,
        };
    }

    private static Vector3 RandomDirection()
    {
        // Uniform on the sphere: a height and an angle around it.
        var y = Random.Range(-1f, 1f);
        var a = Random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private void EnsureCapacity()
    {
        var size = Math.Max(0, maxParticles);
        if (_particles.Length == size) return;
        var next = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }
}
