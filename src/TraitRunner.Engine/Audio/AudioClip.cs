namespace TraitRunner.Engine.Audio;

/// <summary>A named mono recording: float samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    public string name { get; }
    public int sampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int samples => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)_samples.Length / sampleRate;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>Makes a clip over the given samples (kept, not copied: do not change them afterwards).</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip \"{name}\" needs a sample rate above 0");
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Copies samples starting at offset into buffer; returns how many were copied.</summary>
    public int GetData(Span<float> buffer, int offset)
    {
        if (offset < 0 || offset >= _samples.Length) return 0;
        var n = Math.Min(buffer.Length, _samples.Length - offset);
        _samples.AsSpan(offset, n).CopyTo(buffer);
        return n;
    }

    internal float[] Data => _samples;
}
