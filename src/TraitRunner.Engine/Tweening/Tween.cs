namespace TraitRunner.Engine.Tweening;

/// <summary>
/// An animation of a value towards an end value over a duration, made by <see cref="DOTween"/> or the transform
/// helpers and advanced in the tween step of each frame. The start value is read when the tween starts, after its delay.
/// A tween marked with <see cref="SetRecyclable"/> is reused for a later tween once it has ended.
/// </summary>
public abstract class Tween
{
    // Lets a whole number of fixed frames (18 × 1/60 s) reach a duration (0.3 s) despite float rounding.
    private const double TimeEpsilon = 1e-5;

    private Ease _ease;
    private float _delay;
    private int _loops;
    private LoopType _loopType;
    private Action? _onComplete;
    private Action? _onUpdate;
    private bool _independentUpdate;
    private object? _target;

    private double _delayElapsed;
    private double _position;
    private double _elapsed;
    private int _completedLoops;
    private bool _started;
    private bool _active;
    private bool _recyclable;

    private protected Tween()
    {
    }

    /// <summary>Seconds of one pass, without the delay and the other loops.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played since the tween started, loops included, the delay not.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The object the tween animates, for <see cref="DOTween.Kill"/>; a removed component or object stops it.</summary>
    public object? Target => _target;

    internal bool IsIndependentUpdate => _independentUpdate;

    internal bool IsRecyclable => _recyclable;

    /// <summary>Sets every setting and the play state as a new tween of this length has them.</summary>
    internal void Init(float duration)
    {
        Duration = duration > 0f ? duration : 0f;
        _ease = DOTween.defaultEaseType;
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _onComplete = null;
        _onUpdate = null;
        _independentUpdate = DOTween.defaultTimeScaleIndependent;
        _target = null;
        _delayElapsed = 0.0;
        _position = 0.0;
        _elapsed = 0.0;
        _completedLoops = 0;
        _started = false;
        _active = true;
        _recyclable = false;
    }

    /// <summary>Drops what the ended tween refers to, so that a pooled tween keeps nothing alive.</summary>
    internal virtual void Release()
    {
        _onComplete = null;
        _onUpdate = null;
        _target = null;
    }

    /// <summary>Sets the easing curve (the default is <see cref="DOTween.defaultEaseType"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays the pass loops times (-1 forever) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        _loopType = loopType;
        return this;
    }

    /// <summary>Runs once when the last loop ends (also on <see cref="Kill"/> with complete, never on a plain kill).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs every time the tween has set its value.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>True makes the tween run on real time, ignoring <see cref="Time.timeScale"/>.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        _independentUpdate = isIndependentUpdate;
        return this;
    }

    /// <summary>Sets the object the tween belongs to.</summary>
    public Tween SetTarget(object target)
    {
        _target = target;
        return this;
    }

    /// <summary>
    /// True lets the engine reuse this tween for a later one after it has completed or been killed. The caller must
    /// then drop the handle once the tween has ended: it may by then animate something else.
    /// </summary>
    public Tween SetRecyclable(bool recyclable = true)
    {
        _recyclable = recyclable;
        return this;
    }

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive() => _active;

    /// <summary>True while the tween runs, its delay included.</summary>
    public bool IsPlaying() => _active;

    /// <summary>
    /// Stops the tween. With complete, it first jumps to its end value and runs its completion action
    /// (a tween that loops forever is only stopped).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete && _loops >= 0) Finish();
        else _active = false;
    }

    /// <summary>Jumps to the end value and runs the completion action; does nothing to a tween that loops forever.</summary>
    public void Complete()
    {
        if (_active && _loops >= 0) Finish();
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value eased of the way from start to end, offset by cycle whole changes (incremental loops).</summary>
    private protected abstract void Apply(float eased, int cycle);

    /// <summary>Moves the tween on by dt seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        if (!_active) return;
        if (TargetRemoved()) { _active = false; return; }

        double step = dt;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed + TimeEpsilon < _delay) return;
            // The part of the frame beyond the delay already counts as play.
            step = Math.Max(0.0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }

        if (!_started)
        {
            _started = true;
            Begin();
        }

        _elapsed += step;
        _position += step;
        if (_loops < 0 && Duration <= 0f)
        {
            // A pass of no length looping forever just holds its end.
            ApplyAt(Duration);
            _onUpdate?.Invoke();
            return;
        }
        while (_position + TimeEpsilon >= Duration)
        {
            if (_loops >= 0 && _completedLoops + 1 >= _loops)
            {
                Finish();
                return;
            }
            _position = Math.Max(0.0, _position - Duration);
            _completedLoops++;
        }
        ApplyAt(_position);
        _onUpdate?.Invoke();
    }

    private void Finish()
    {
        if (TargetRemoved()) { _active = false; return; }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        _completedLoops = _loops - 1;
        _position = Duration;
        _elapsed = (double)Duration * _loops;
        ApplyAt(Duration);
        _active = false;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    private void ApplyAt(double position)
    {
        var share = Duration <= 0f ? 1f : (float)Math.Clamp(position / Duration, 0.0, 1.0);
        if (_loopType == LoopType.Yoyo && (_completedLoops & 1) == 1) share = 1f - share;
        Apply(Easing.Evaluate(_ease, share), _loopType == LoopType.Incremental ? _completedLoops : 0);
    }

    private bool TargetRemoved() => _target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}
