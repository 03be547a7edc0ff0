namespace TraitRunner.Engine.Audio;

/// <summary>
/// A voice that plays one clip at a volume and pitch, once or looping. Playing again restarts it rather than layering
/// a second copy. With <see cref="playOnAwake"/> it starts on its first frame and whenever it is switched on again;
/// switching it off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;

    // Voice state, shared with the mixer's thread under AudioMixer.Gate.
    internal double Position;      // in clip samples
    internal double DelaySeconds;  // mixer seconds still to wait before sounding
    internal bool Playing;

    /// <summary>Linear gain, 0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed and pitch together; 1 is as recorded, 2 an octave up.</summary>
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;

    /// <summary>The clip; changing it stops the voice.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            lock (AudioMixer.Gate)
            {
                _clip = value;
                Playing = false;
                Position = 0;
                DelaySeconds = 0;
            }
        }
    }

    /// <summary>True from Play until Stop or the end of a clip that does not loop (also while a delayed start waits).</summary>
    public bool isPlaying => Playing;

    /// <summary>Play position in seconds of the clip.</summary>
    public float time
    {
        get
        {
            var c = _clip;
            lock (AudioMixer.Gate) return c is null ? 0f : (float)(Position / c.sampleRate);
        }
        set
        {
            var c = _clip;
            if (c is null) return;
            lock (AudioMixer.Gate) Position = Math.Clamp(value, 0f, c.length) * (double)c.sampleRate;
        }
    }

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>
    /// Plays the clip from its beginning after the given seconds of the mixer's clock: real time, counted in mixed samples
    /// when a sound device pulls audio and in unscaled frame time otherwise; a paused game does not hold it back.
    /// </summary>
    public void PlayDelayed(float seconds)
    {
        if (_clip is null) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning("Can not play a disabled audio source");
            return;
        }
        lock (AudioMixer.Gate)
        {
            Position = 0;
            DelaySeconds = Math.Max(0f, seconds);
            Playing = true;
        }
    }

    public void Stop()
    {
        lock (AudioMixer.Gate)
        {
            Playing = false;
            Position = 0;
            DelaySeconds = 0;
        }
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Register(this);
        if (Started && playOnAwake) Play();
    }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixer.Unregister(this);
    }
}
