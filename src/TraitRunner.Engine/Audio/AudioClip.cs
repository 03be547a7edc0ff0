namespace TraitRunner.Engine.Audio;

/// <summary>
/// A named mono recording at a sample rate. It is held as 16-bit samples, as a sound file would hold it: the long
/// tunes take half the memory of floats, and the difference (one part in 65,536) is far below hearing.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>One step of a stored sample: full scale is 1.</summary>
    internal const float SampleStep = 1f / 32768f;

    private readonly short[] _samples;

    public string name { get; }
    public int sampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int samples => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)_samples.Length / sampleRate;

    private AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Makes a clip of the given samples in -1..1 (copied; what lies outside is clipped to full scale).</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip \"{name}\" needs a sample rate above 0");
        var stored = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) stored[i] = (short)Math.Clamp(MathF.Round(samples[i] / SampleStep), short.MinValue, short.MaxValue);
        return new AudioClip(name, stored, sampleRate);
    }

    /// <summary>Copies samples starting at offset into buffer, in -1..1; returns how many were copied.</summary>
    public int GetData(Span<float> buffer, int offset)
    {
        if (offset < 0 || offset >= _samples.Length) return 0;
        var n = Math.Min(buffer.Length, _samples.Length - offset);
        for (var i = 0; i < n; i++) buffer[i] = _samples[offset + i] * SampleStep;
        return n;
    }

    internal short[] Data => _samples;
}
