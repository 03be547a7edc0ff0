using System.Globalization;
using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Audio;

/// <summary>
/// Sound made in code: oscillators, envelopes, glides, a low-pass filter, layering and a note sequencer, all working
/// on mono sample buffers at <see cref="SampleRate"/>; <see cref="Clip"/> turns a buffer into an <see cref="AudioClip"/>.
/// Noise comes from its own fixed generator, so making sounds never disturbs the game's random numbers.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, SampleRate);

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>A steady tone at amplitude 1.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float duty = 0.5f) =>
        Glide(wave, frequency, frequency, seconds, duty);

    /// <summary>A tone whose pitch slides from startHz to endHz (evenly in musical steps), rising or falling.</summary>
    public static float[] Glide(Waveform wave, float startHz, float endHz, float seconds, float duty = 0.5f)
    {
        var n = Frames(seconds);
        var result = new float[n];
        var noise = new NoiseSource(0x5EEDu);
        var held = noise.Next();
        double phase = 0;
        var ratio = startHz > 0f && endHz > 0f ? Math.Log(endHz / startHz) : 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? (double)i / (n - 1) : 0.0;
            var hz = ratio == 0.0 ? startHz + (endHz - startHz) * t : startHz * Math.Exp(ratio * t);
            var p = (float)phase;
            result[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => held,
            };
            phase += hz / SampleRate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }
        return result;
    }

    /// <summary>
    /// Shapes a buffer in place: rises from 0 to 1 over attack seconds, falls to the sustain level over decay seconds,
    /// holds, and fades to 0 over the last release seconds. Returns the buffer.
    /// </summary>
    public static float[] Envelope(float[] samples, float attack, float decay, float sustain, float release)
    {
        var n = samples.Length;
        var a = attack * SampleRate;
        var d = decay * SampleRate;
        var r = release * SampleRate;
        for (var i = 0; i < n; i++)
        {
            float level;
            if (i < a) level = i / a;
            else if (i < a + d) level = 1f - (1f - sustain) * ((i - a) / d);
            else level = sustain;
            var fromEnd = n - i;
            if (fromEnd < r) level *= fromEnd / r;
            samples[i] *= level;
        }
        return samples;
    }

    /// <summary>A one-pole low-pass filter in place, softening what lies above cutoffHz. Returns the buffer.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Multiplies a buffer in place. Returns the buffer.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Layers buffers by adding them; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var n = 0;
        foreach (var l in layers) n = Math.Max(n, l.Length);
        var result = new float[n];
        foreach (var l in layers) AddAt(result, l, 0);
        return result;
    }

    /// <summary>Plays buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n += p.Length;
        var result = new float[n];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>
    /// Renders a tune: space-separated notes "name:beats" such as "C4:1 E4:0.5 F#4:0.5 Bb3:2", with "R" for a rest;
    /// beats default to 1. Each note is the instrument's sound at the note's pitch, started on its beat.
    /// </summary>
    public static float[] Sequence(float tempoBpm, string notes, Instrument instrument)
    {
        var parsed = new List<Note>();
        var result = new float[Frames(ReadNotes(tempoBpm, notes, parsed))];
        var made = new NoteSounds(instrument);
        foreach (var note in parsed)
        {
            var sound = made.For(note);
            if (note.At + sound.Length > result.Length) Array.Resize(ref result, note.At + sound.Length);
            AddAt(result, sound, note.At);
        }
        return result;
    }

    /// <summary>
    /// Renders a tune as <see cref="Sequence"/> does and adds it, scaled by gain, into loop; what rings past the loop's
    /// end comes round to its start, so the loop joins without a click. A long tune is layered this way without a
    /// buffer of its own.
    /// </summary>
    public static void SequenceInto(float[] loop, float gain, float tempoBpm, string notes, Instrument instrument)
    {
        var parsed = new List<Note>();
        ReadNotes(tempoBpm, notes, parsed);
        var made = new NoteSounds(instrument);
        foreach (var note in parsed) AddInto(loop, made.For(note), gain, note.At);
    }

    private static void AddInto(float[] loop, float[] sound, float gain, int at)
    {
        if (loop.Length == 0) return;
        var pos = at % loop.Length;
        for (var i = 0; i < sound.Length;)
        {
            var run = Math.Min(sound.Length - i, loop.Length - pos);
            for (var k = 0; k < run; k++) loop[pos + k] += sound[i + k] * gain;
            i += run;
            pos = 0;
        }
    }

    private readonly record struct Note(int At, float Hz, float Seconds);

    /// <summary>
    /// A tune's notes repeat (a bar played again, a kick on every beat) and an instrument makes the same sound for
    /// the same pitch and length, so each distinct note is made once: start-up makes a few hundred sounds instead
    /// of thousands.
    /// </summary>
    private readonly struct NoteSounds(Instrument instrument)
    {
        private readonly Dictionary<(float Hz, float Seconds), float[]> _made = new();

        public float[] For(Note note)
        {
            ref var sound = ref CollectionsMarshal.GetValueRefOrAddDefault(_made, (note.Hz, note.Seconds), out _);
            return sound ??= instrument(note.Hz, note.Seconds);
        }
    }

    /// <summary>Reads a tune's notes (rests leave only their time) into notes; returns the tune's length in seconds.</summary>
    private static float ReadNotes(float tempoBpm, string tune, List<Note> notes)
    {
        if (!(tempoBpm > 0f)) throw new ArgumentOutOfRangeException(nameof(tempoBpm), "Tempo must be above 0");
        var beat = 60f / tempoBpm;
        var time = 0f;
        foreach (var token in tune.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = token.IndexOf(':');
            var name = colon < 0 ? token : token[..colon];
            var beats = 1f;
            if (colon >= 0 && !float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
                throw new FormatException($"Bad note length in \"{token}\"");
            var seconds = beats * beat;
            if (name is not ("R" or "r")) notes.Add(new Note(Frames(time), NoteFrequency(name), seconds));
            time += seconds;
        }
        return time;
    }

    /// <summary>Frequency in hertz of a note name such as "A4" (440), "C#5" or "Eb3".</summary>
    public static float NoteFrequency(string note)
    {
        var letter = note.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0])) : -1;
        if (letter < 0 || note[0] == ' ') throw new FormatException($"Bad note name \"{note}\"");
        var semitone = letter;
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest.Length > 0 && rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Bad note name \"{note}\"");
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static void AddAt(float[] into, float[] sound, int at)
    {
        var n = Math.Min(sound.Length, into.Length - at);
        for (var i = 0; i < n; i++) into[at + i] += sound[i];
    }

    private static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Xorshift noise in -1..1 from a fixed seed.</summary>
    private struct NoiseSource(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / 8388607.5f - 1f;
        }
    }
}
