using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on a <see cref="HumanoidRig"/> (this object's, else the
/// first one below it). Switching states cross-fades the joint poses; the pose is written after all per-frame steps,
/// so a state played during a frame shows in that frame.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Cross-fade length used by <see cref="Play"/>, in seconds.</summary>
    public const float DefaultFadeSeconds = 0.15f;

    private const int N = JointPose.JointCount;

    public AnimatorController? controller;

    /// <summary>The rig to drive; found on this object or below it when left unset.</summary>
    public HumanoidRig? rig;

    /// <summary>Playback speed multiplier of states and fades; 0 freezes the pose.</summary>
    public float speed = 1f;

    /// <summary>Whether the pose is still written while the model is out of every camera's view.</summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    private float _reach = -1f; // how far from this placement any joint of the rig can get, found on first use
    private readonly Plane[] _planes = new Plane[6];

    private string? _currentName;
    private AnimationClip? _currentClip;
    private float _currentTime;

    private AnimationClip? _fromClip; // null during a fade from a frozen pose
    private float _fromTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fading;

    private readonly JointPose[] _to = new JointPose[N];
    private readonly JointPose[] _from = new JointPose[N];
    private readonly Quaternion[] _outRotation = new Quaternion[N];
    private readonly Vector3[] _outPosition = new Vector3[N];
    private readonly Quaternion[] _frozenRotation = new Quaternion[N];
    private readonly Vector3[] _frozenPosition = new Vector3[N];
    private bool _poseWritten;

    /// <summary>The state being played or faded into; null before the first state starts.</summary>
    public string? CurrentStateName => _currentName;

    /// <summary>Seconds (scaled by <see cref="speed"/>) since the current state started; not wrapped for looping clips.</summary>
    public float CurrentStateTime => _currentTime;

    /// <summary>Current state time in clip lengths (1 = one play-through; keeps growing while a clip loops).</summary>
    public float CurrentStateNormalizedTime => _currentClip is null ? 0f : _currentTime / _currentClip.length;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => _fading;

    public bool HasState(string stateName) => controller is not null && controller.HasState(stateName);

    /// <summary>Switches to a state with a short cross-fade; the current state keeps playing if asked again.</summary>
    public void Play(string stateName) => CrossFade(stateName, DefaultFadeSeconds);

    /// <summary>
    /// Switches to a state, blending from the present pose over fadeSeconds (0 = at once). An unknown state logs a
    /// warning and changes nothing; the state already current keeps playing.
    /// </summary>
    public void CrossFade(string stateName, float fadeSeconds)
    {
        if (controller is null || !controller.TryGetClip(stateName, out var clip))
        {
            Debug.LogWarning("Animator: state not found: " + stateName);
            return;
        }
        if (string.Equals(stateName, _currentName, StringComparison.Ordinal)) return;

        if (_currentClip is null || !_poseWritten || fadeSeconds <= 0f)
        {
            _fading = false;
            _fromClip = null;
        }
        else
        {
            if (_fading)
            {
                // Interrupting a fade: blend on from exactly what is shown now.
                Array.Copy(_outRotation, _frozenRotation, N);
                Array.Copy(_outPosition, _frozenPosition, N);
                _fromClip = null;
            }
            else
            {
                _fromClip = _currentClip;
                _fromTime = _currentTime;
            }
            _fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        _currentName = stateName;
        _currentClip = clip;
        _currentTime = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (_currentClip is null)
        {
            var first = controller?.defaultState;
            if (first is null || !controller!.TryGetClip(first, out var clip)) return;
            _currentName = first;
            _currentClip = clip;
            _currentTime = 0f;
        }
        else
        {
            var dt = Time.deltaTime * speed;
            _currentTime += dt;
            if (_fading)
            {
                _fromTime += dt;
                _fadeElapsed += dt;
                if (_fadeElapsed >= _fadeDuration) _fading = false;
            }
        }

        rig ??= GetComponent<HumanoidRig>() ?? GetComponentInChildren<HumanoidRig>(includeInactive: true);
        if (rig is null) return;
        // Out of view the states and their clocks go on; only the joints are left where they are.
        if (cullingMode == AnimatorCullingMode.CullUpdateTransforms && _poseWritten && !InView(rig)) return;
        WritePose(rig);
    }

    /// <summary>True when a sphere round this placement that holds the whole model meets some camera's view.</summary>
    private bool InView(HumanoidRig r)
    {
        if (_reach < 0f) _reach = Reach(r);
        var centre = transform.position;
        var cameras = Camera.allCameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            RenderMath.FrustumPlanes(RenderMath.ViewProjection(cameras[c], cameras[c].aspect), _planes);
            var inside = true;
            for (var i = 0; i < _planes.Length && inside; i++) inside = Plane.DotCoordinate(_planes[i], centre) >= -_reach;
            if (inside) return true;
        }
        return false;
    }

    /// <summary>
    /// The longest chain of bind offsets from this placement to a joint, with room for what hangs from the joints
    /// (hands, hair, a hat) and for the clips' own offsets: half as much again and half a unit.
    /// </summary>
    private float Reach(HumanoidRig r)
    {
        var longest = 0f;
        for (var i = 0; i < N; i++)
        {
            var length = 0f;
            for (var t = r.Get((JointId)i); t is not null && t != transform; t = t.parent) length += t.localPosition.Length();
            longest = MathF.Max(longest, length);
        }
        return longest * 1.5f + 0.5f;
    }

    private void WritePose(HumanoidRig r)
    {
        _currentClip!.Sample(_currentTime, _to);
        var weight = 1f;
        if (_fading)
        {
            weight = _fadeElapsed / _fadeDuration;
            _fromClip?.Sample(_fromTime, _from);
        }

        for (var i = 0; i < N; i++)
        {
            var joint = r.Get((JointId)i);
            if (joint is null) continue;
            var bindRotation = r.BindRotation((JointId)i);
            var bindPosition = r.BindPosition((JointId)i);
            var rotation = bindRotation * Rotation.Euler(_to[i].rotation);
            var position = bindPosition + _to[i].offset;
            if (_fading)
            {
                Quaternion fromRotation;
                Vector3 fromPosition;
                if (_fromClip is not null)
                {
                    fromRotation = bindRotation * Rotation.Euler(_from[i].rotation);
                    fromPosition = bindPosition + _from[i].offset;
                }
                else
                {
                    fromRotation = _frozenRotation[i];
                    fromPosition = _frozenPosition[i];
                }
                rotation = Quaternion.Slerp(fromRotation, rotation, weight);
                position = Vector3.Lerp(fromPosition, position, weight);
            }
            _outRotation[i] = rotation;
            _outPosition[i] = position;
            joint.SetLocalPositionAndRotation(position, rotation);
        }
        _poseWritten = true;
    }
}
