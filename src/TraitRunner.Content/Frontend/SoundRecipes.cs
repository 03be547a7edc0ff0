namespace TraitRunner.Content.Frontend;

/// <summary>
/// The game's sounds, made by the synthesiser: two looping tunes and the short effects. Each recipe renders
/// a mono buffer normalised to the same peak, so the entries' volumes alone set the balance.
/// </summary>
public static class SoundRecipes
{
    private const float Peak = 0.8f;

    public static readonly IReadOnlyDictionary<string, Func<float[]>> All = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["cheerfulLoop"] = CheerfulLoop,
        ["jazzyLoop"] = JazzyLoop,
        ["sparkleUp"] = SparkleUp,
        ["risingBlip"] = RisingBlip,
        ["fallingBlip"] = FallingBlip,
        ["bellPair"] = BellPair,
        ["gateFanfare"] = GateFanfare,
        ["victoryJingle"] = VictoryJingle,
        ["diamondTing"] = DiamondTing,
    };

    // Bouncy C major at 140 bpm: plucky square lead, hopping bass, offbeat chords, kick and hats; 16 bars.
    // Every part is played straight into the loop, so the tune needs no full-length buffer per part.
    private static float[] CheerfulLoop()
    {
        const float bpm = 140f;
        const int beats = 64;
        var loop = LoopBuffer(bpm, beats);
        Synth.SequenceInto(loop, 0.55f, bpm, Repeat(
            "E5:0.5 G5:0.5 C6:0.5 G5:0.5 E5:0.5 D5:0.5 C5:1 " +
            "D5:0.5 G5:0.5 B5:0.5 G5:0.5 D5:1 B4:1 " +
            "C5:0.5 E5:0.5 A5:0.5 E5:0.5 C6:0.5 B5:0.5 A5:1 " +
            "A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:0.5 A5:0.5 G5:1 ", 2) +
            "E5:0.5 G5:0.5 C6:1 G5:0.5 C6:0.5 E6:1 " +
            "D6:0.5 B5:0.5 G5:1 D5:0.5 G5:0.5 B5:1 " +
            "C6:0.5 A5:0.5 E5:0.5 A5:0.5 C6:1 E6:1 " +
            "D6:0.5 C6:0.5 A5:0.5 F5:0.5 G5:1 R:1 " +
            "E5:0.5 G5:0.5 C6:1 G5:0.5 C6:0.5 E6:1 " +
            "D6:0.5 B5:0.5 G5:1 D5:0.5 G5:0.5 B5:1 " +
            "C6:0.5 B5:0.5 A5:0.5 G5:0.5 F5:0.5 E5:0.5 D5:0.5 F5:0.5 " +
            "E5:1 D5:1 C5:2", Pluck(Waveform.Square, 0.25f, 0.22f));
        Synth.SequenceInto(loop, 0.7f, bpm, Repeat(Repeat("C3:0.5 C4:0.5 ", 4) + Repeat("G2:0.5 G3:0.5 ", 4) +
            Repeat("A2:0.5 A3:0.5 ", 4) + Repeat("F2:0.5 F3:0.5 ", 4), 4), Pluck(Waveform.Triangle, 0.5f, 0.3f));
        var chord = Pluck(Waveform.Triangle, 0.5f, 0.12f);
        Synth.SequenceInto(loop, 0.5f, bpm, Repeat(Offbeats("E4") + Offbeats("D4") + Offbeats("E4") + Offbeats("F4"), 4), chord);
        Synth.SequenceInto(loop, 0.5f, bpm, Repeat(Offbeats("G4") + Offbeats("G4") + Offbeats("A4") + Offbeats("A4"), 4), chord);
        Synth.SequenceInto(loop, 0.5f, bpm, Repeat(Offbeats("C5") + Offbeats("B4") + Offbeats("C5") + Offbeats("C5"), 4), chord);
        Synth.SequenceInto(loop, 0.8f, bpm, Repeat("C2:1 ", beats), Kick);
        Synth.SequenceInto(loop, 0.25f, bpm, Repeat("R:0.5 C7:0.5 ", beats), Hat);
        return Normalise(loop);
    }

    // Laid-back swing in F at 92 bpm: soft electric-piano chords on ii–V–I, a walking bass, brushed hats; 8 bars.
    private static float[] JazzyLoop()
    {
        const float bpm = 92f;
        const int beats = 32;
        var loop = LoopBuffer(bpm, beats);
        var piano = Pluck(Waveform.Sine, 1.6f, 0.9f, attack: 0.01f);
        var chordTones = new[]
        {
            "G3:1.5 R:0.5 G3:2 C4:1.5 R:0.5 Bb3:2 A3:1.5 R:0.5 A3:2 D4:1.5 R:0.5 C4:2 ",
            "Bb3:1.5 R:0.5 Bb3:2 E4:1.5 R:0.5 E4:2 C4:1.5 R:0.5 C4:2 F4:1.5 R:0.5 F4:2 ",
            "D4:1.5 R:0.5 D4:2 G4:1.5 R:0.5 G4:2 E4:1.5 R:0.5 E4:2 A4:1.5 R:0.5 A4:2 ",
            "F4:1.5 R:0.5 F4:2 Bb4:1.5 R:0.5 Bb4:2 G4:1.5 R:0.5 G4:2 C5:1.5 R:0.5 C5:2 ",
        };
        foreach (var tones in chordTones) Synth.SequenceInto(loop, 0.35f, bpm, Repeat(tones, 2), piano);
        // The bass alone is filtered. Each note is filtered on its own: the filter's ring dies within a millisecond
        // and every note fades to silence, so this sounds as the filtered whole would, without a buffer for it.
        var bass = Pluck(Waveform.Triangle, 0.9f, 0.6f, attack: 0.005f);
        Synth.SequenceInto(loop, 0.8f, bpm,
            "G2 A2 Bb2 B2 C3 E3 G3 E3 F2 A2 C3 A2 D3 C3 A2 F#2 " +
            "G2 Bb2 D3 Bb2 C3 Bb2 G2 E2 F2 G2 A2 C3 D3 D3 C3 A2 ", (hz, seconds) => Synth.LowPass(bass(hz, seconds), 700f));
        Synth.SequenceInto(loop, 0.45f, bpm,
            "R:1 D5:0.66 F5:0.34 A5:1 G5:1 E5:1.5 C5:0.5 R:2 " +
            "R:1 C5:0.66 E5:0.34 G5:1 F5:1 A5:3 R:1 " +
            "R:1 D5:0.66 F5:0.34 A5:1 C6:1 Bb5:0.66 A5:0.34 G5:1 E5:2 " +
            "R:1 F5:0.66 E5:0.34 D5:1 C5:1 F5:3 R:1", Pluck(Waveform.Sine, 0.9f, 0.7f, attack: 0.02f, vibrato: true));
        Synth.SequenceInto(loop, 0.2f, bpm, Repeat("C7:0.66 C7:0.34 ", beats), Brush);
        return Normalise(Synth.LowPass(loop, 5000f));
    }

    // A quick glittering run up for a change of form.
    private static float[] SparkleUp() => Normalise(Synth.Mix(
        Synth.Sequence(900f, "C6 E6 G6 C7 E7", Pluck(Waveform.Triangle, 0.25f, 0.5f)),
        Synth.Envelope(Synth.Glide(Waveform.Sine, 600f, 1800f, 0.35f), 0.01f, 0.1f, 0.5f, 0.2f)));

    private static float[] RisingBlip() => Normalise(Synth.Mix(
        Synth.Envelope(Synth.Glide(Waveform.Square, 520f, 1040f, 0.18f, 0.25f), 0.005f, 0.05f, 0.6f, 0.08f),
        Synth.Gain(Synth.Envelope(Synth.Glide(Waveform.Sine, 780f, 1560f, 0.18f), 0.005f, 0.05f, 0.6f, 0.08f), 0.6f)));

    private static float[] FallingBlip() => Normalise(Synth.LowPass(Synth.Mix(
        Synth.Envelope(Synth.Glide(Waveform.Saw, 420f, 170f, 0.28f), 0.005f, 0.08f, 0.6f, 0.12f),
        Synth.Gain(Synth.Envelope(Synth.Glide(Waveform.Square, 210f, 90f, 0.28f), 0.005f, 0.08f, 0.5f, 0.12f), 0.5f)), 2200f));

    private static float[] BellPair() => Normalise(Synth.Sequence(480f, "A5:1 E6:2", Bell));

    private static float[] GateFanfare() => Normalise(Synth.Mix(
        Synth.Sequence(600f, "G4 C5 E5 G5:4", Pluck(Waveform.Square, 0.5f, 0.35f, duty: 0.3f)),
        Synth.Gain(Synth.Sequence(600f, "R:3 C5:4", Pluck(Waveform.Triangle, 0.6f, 0.6f)), 0.6f),
        Synth.Gain(Synth.Sequence(600f, "R:3 E4:4", Pluck(Waveform.Triangle, 0.6f, 0.6f)), 0.6f)));

    private static float[] VictoryJingle() => Normalise(Synth.Mix(
        Synth.Sequence(300f, "C5 E5 G5 C6:2 G5 C6:5", Pluck(Waveform.Square, 0.6f, 0.5f, duty: 0.25f)),
        Synth.Gain(Synth.Sequence(300f, "R:6 C4:5", Pluck(Waveform.Triangle, 1.2f, 0.9f)), 0.7f),
        Synth.Gain(Synth.Sequence(300f, "R:6 E4:5", Pluck(Waveform.Triangle, 1.2f, 0.9f)), 0.6f),
        Synth.Gain(Synth.Sequence(300f, "R:6 G4:5", Pluck(Waveform.Triangle, 1.2f, 0.9f)), 0.6f)));

    private static float[] DiamondTing() => Normalise(Synth.Mix(
        Synth.Envelope(Synth.Tone(Waveform.Sine, 1975.5f, 0.3f), 0.002f, 0.25f, 0f, 0.05f),
        Synth.Gain(Synth.Envelope(Synth.Tone(Waveform.Sine, 2637f, 0.25f), 0.002f, 0.2f, 0f, 0.05f), 0.6f),
        Synth.Concat(Synth.Silence(0.06f), Synth.Gain(Synth.Envelope(Synth.Tone(Waveform.Sine, 3951f, 0.2f), 0.002f, 0.15f, 0f, 0.05f), 0.4f))));

    /// <summary>A note that starts at once and dies away, as long as the beat or ring, whichever is shorter.</summary>
    private static Instrument Pluck(Waveform wave, float ring, float sustain, float attack = 0.004f, float duty = 0.5f, bool vibrato = false) =>
        (hz, seconds) =>
        {
            var length = MathF.Min(seconds * 0.95f, ring);
            var tone = vibrato ? Synth.Glide(wave, hz * 0.997f, hz * 1.003f, length, duty) : Synth.Tone(wave, hz, length, duty);
            return Synth.Envelope(tone, attack, length * 0.4f, sustain, MathF.Min(0.08f, length * 0.5f));
        };

    private static float[] Kick(float hz, float seconds) =>
        Synth.Envelope(Synth.Glide(Waveform.Sine, 160f, 45f, 0.16f), 0.002f, 0.12f, 0f, 0.03f);

    private static float[] Hat(float hz, float seconds) =>
        Synth.Envelope(Synth.Tone(Waveform.Noise, 9000f, 0.04f), 0.001f, 0.03f, 0f, 0.01f);

    private static float[] Brush(float hz, float seconds) =>
        Synth.LowPass(Synth.Envelope(Synth.Tone(Waveform.Noise, 7000f, 0.12f), 0.01f, 0.1f, 0f, 0.02f), 6000f);

    private static float[] Bell(float hz, float seconds)
    {
        var length = MathF.Max(seconds, 0.35f);
        return Synth.Mix(
            Synth.Envelope(Synth.Tone(Waveform.Sine, hz, length), 0.003f, length * 0.9f, 0f, 0.05f),
            Synth.Gain(Synth.Envelope(Synth.Tone(Waveform.Sine, hz * 2.76f, length * 0.5f), 0.003f, length * 0.4f, 0f, 0.05f), 0.3f));
    }

    private static string Repeat(string notes, int times) => string.Concat(Enumerable.Repeat(notes, times));

    private static string Offbeats(string note) => Repeat($"R:0.5 {note}:0.5 ", 4);

    /// <summary>An empty loop exactly beats long, for the parts to be played into.</summary>
    private static float[] LoopBuffer(float bpm, int beats) => new float[(int)MathF.Round(beats * 60f / bpm * Synth.SampleRate)];

    private static float[] Normalise(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak > 0f ? Synth.Gain(samples, Peak / peak) : samples;
    }
}
