namespace TraitRunner.Engine.Audio;

/// <summary>
/// Renders every playing <see cref="AudioSource"/> into a float buffer, for the window host's sound stream, which may
/// call <see cref="Mix"/> from its own thread. Without a device the voices advance with the frame clock instead.
/// </summary>
public static class AudioMixer
{
    // One lock guards the voice list and every voice's play state; Mix holds it for one buffer and allocates nothing.
    internal static readonly object Gate = new();
    private static readonly List<AudioSource> Voices = new();
    private static volatile bool _deviceAttached;
    private static float _masterVolume = 1f;

    static AudioMixer() => Runtime.RegisterReset(Reset);

    /// <summary>Gain applied to the whole mix, 0..1.</summary>
    public static float masterVolume
    {
        get => Volatile.Read(ref _masterVolume);
        set => Volatile.Write(ref _masterVolume, Mathf.Clamp01(value));
    }

    /// <summary>
    /// Set by a host whose sound device pulls <see cref="Mix"/>; while false the frame clock advances the voices.
    /// It belongs to the process, so a reset of the game's state leaves it as it is.
    /// </summary>
    public static bool DeviceAttached
    {
        get => _deviceAttached;
        set => _deviceAttached = value;
    }

    /// <summary>Voices switched on (playing or not).</summary>
    public static int voiceCount
    {
        get { lock (Gate) return Voices.Count; }
    }

    /// <summary>Voices currently playing (or waiting out a delay).</summary>
    public static int playingCount
    {
        get
        {
            lock (Gate)
            {
                var n = 0;
                for (var i = 0; i < Voices.Count; i++) if (Voices[i].Playing) n++;
                return n;
            }
        }
    }

    internal static void Register(AudioSource source)
    {
        World.Current.System<AudioClock>();
        lock (Gate)
            if (!Voices.Contains(source)) Voices.Add(source);
    }

    internal static void Unregister(AudioSource source)
    {
        lock (Gate) Voices.Remove(source);
    }

    /// <summary>
    /// Fills output (interleaved, channels per frame) with the sum of the playing voices at their volume and pitch
    /// (linear interpolation between samples) times <see cref="masterVolume"/>, clamped to -1..1, and moves them on.
    /// </summary>
    public static void Mix(Span<float> output, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        output.Clear();
        var frames = output.Length / channels;
        var master = masterVolume;
        lock (Gate)
        {
            for (var v = 0; v < Voices.Count; v++)
            {
                var s = Voices[v];
                if (s.Playing) MixVoice(s, output, frames, sampleRate, channels, master);
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private static void MixVoice(AudioSource s, Span<float> output, int frames, int sampleRate, int channels, float master)
    {
        var clip = s.clip;
        if (clip is null) { s.Playing = false; return; }
        var data = clip.Data;
        var len = data.Length;
        if (len == 0) { s.Playing = false; return; }

        var f = 0;
        if (s.DelaySeconds > 0)
        {
            var wait = (int)Math.Min(frames, Math.Round(s.DelaySeconds * sampleRate));
            f = wait;
            s.DelaySeconds -= (double)wait / sampleRate;
            if (s.DelaySeconds * sampleRate < 0.5) s.DelaySeconds = 0;
            if (s.DelaySeconds > 0) return;
        }

        var step = Math.Max(0f, s.pitch) * (double)clip.sampleRate / sampleRate;
        var gain = s.volume * master * AudioClip.SampleStep;
        var loop = s.loop;
        var pos = s.Position;
        for (; f < frames; f++)
        {
            if (pos >= len)
            {
                if (!loop) break;
                pos %= len;
            }
            var i = (int)pos;
            var frac = (float)(pos - i);
            float a = data[i];
            float b = i + 1 < len ? data[i + 1] : loop ? data[0] : 0;
            var value = (a + (b - a) * frac) * gain;
            var o = f * channels;
            for (var c = 0; c < channels; c++) output[o + c] += value;
            pos += step;
        }
        Finish(s, pos, len, loop);
    }

    /// <summary>Moves the playing voices on by real seconds without producing sound (headless runs, no device).</summary>
    public static void AdvanceWithoutDevice(float seconds)
    {
        if (seconds <= 0f) return;
        lock (Gate)
        {
            for (var v = 0; v < Voices.Count; v++)
            {
                var s = Voices[v];
                if (!s.Playing) continue;
                var clip = s.clip;
                if (clip is null || clip.samples == 0) { s.Playing = false; continue; }
                double left = seconds;
                if (s.DelaySeconds > 0)
                {
                    var wait = Math.Min(left, s.DelaySeconds);
                    s.DelaySeconds -= wait;
                    left -= wait;
                    if (s.DelaySeconds > 0) continue;
                }
                var pos = s.Position + left * Math.Max(0f, s.pitch) * clip.sampleRate;
                Finish(s, pos, clip.samples, s.loop);
            }
        }
    }

    private static void Finish(AudioSource s, double pos, int len, bool loop)
    {
        if (pos >= len)
        {
            if (loop) pos %= len;
            else
            {
                s.Playing = false;
                pos = 0;
            }
        }
        s.Position = pos;
    }

    private static void Reset()
    {
        lock (Gate) Voices.Clear();
        masterVolume = 1f;
    }
}
