/*
 * Checks the sound-building functions of Synth, which work on float arrays at Synth.SampleRate,
 * and the way AudioClip stores such arrays. Expected values are read at sample indexes worked out
 * from times, so SampleRate / 2 stands for half a second. The sequence tests pass in a local Beep
 * function as the instrument: Synth reads the score, asks Beep for the samples of a note and
 * places them on the beat.
 */
namespace TraitRunner.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2, so A#4 is 440 * 1.0595 =
    /// 466.16. The octave number belongs to the letter, so Cb4 is a semitone below C4 and not near
    /// C5. Lower case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("A#4", 466.1638f)]
    [InlineData("Bb4", 466.1638f)]
    [InlineData("Cb4", 246.9417f)]
    [InlineData("e2", 82.40689f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData("C#x")]
    public void BadNoteNamesAreRefused(string note) =>
        Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));

    [Fact]
    public void ASequencePlacesNotesOnTheirBeatsMakesEachDistinctNoteOnceAndRestsStaySilent()
    {
        // Records the calls to Beep. The score has three notes but only two distinct ones, so two
        // entries show that the second C4 reused the first one's samples.
        var played = new List<float>();
        float[] Beep(float hz, float seconds)
        {
            played.Add(hz);
            return Synth.Tone(Waveform.Square, hz, seconds);
        }

        // 120 bpm: half a second per beat; 1 + 1 + 2 + 1 beats = 2.5 s. The second C4 is the first one again.
        var tune = Synth.Sequence(120f, "C4:1 R:1 A4:2 C4:1", Beep);

        Assert.Equal(5 * Synth.SampleRate / 2, tune.Length);
        Assert.Equal([261.6256f, 440f], played.Select(h => MathF.Round(h, 4)));
        Assert.NotEqual(0f, tune[100]);
        Assert.All(tune[(Synth.SampleRate / 2)..Synth.SampleRate], v => Assert.Equal(0f, v));
        Assert.NotEqual(0f, tune[Synth.SampleRate + 100]);
        // The second C4 starts after 1 + 1 + 2 beats, at 2 s, and must match the first sample for
        // sample.
        Assert.Equal(tune[100], tune[2 * Synth.SampleRate + 100]);
        Assert.Throws<FormatException>(() => Synth.Sequence(120f, "C4:long", Beep));
    }

    [Fact]
    public void ATunePlayedIntoALoopIsScaledAndWhatRingsPastTheEndComesRoundToTheStart()
    {
        // 120 bpm: the note starts 0.5 s in and rings 1 s, a quarter second past the end of a 1.25 s loop.
        static float[] Beep(float hz, float seconds) => Synth.Tone(Waveform.Square, hz, seconds * 2f);
        // Sequence keeps the ringing in its own tail, so tune is longer than loop and can be read
        // past loop.Length for the values expected to wrap.
        var tune = Synth.Sequence(120f, "R:1 A4:1", Beep);
        var loop = new float[Synth.SampleRate * 5 / 4];

        Synth.SequenceInto(loop, 0.5f, 120f, "R:1 A4:1", Beep);

        var start = Synth.SampleRate / 2;
        Assert.Equal(0.5f * tune[start + 10], loop[start + 10]);
        Assert.Equal(0.5f * tune[loop.Length + 10], loop[10]);
        // The wrapped ring fills the first quarter second, and from there to the note's start the
        // loop is silent. The + 1 leaves room for one sample of rounding at the seam.
        Assert.All(loop[(Synth.SampleRate / 4 + 1)..start], v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void SquareWavesAreHighForTheirDutyShare(float duty)
    {
        // One second at 441 Hz is 441 whole cycles, so no cut-off cycle at the end skews the
        // share.
        var wave = Synth.Tone(Waveform.Square, 441f, 1f, duty);
        var high = wave.Count(v => v > 0f);
        Assert.Equal(duty, (float)high / wave.Length, 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void OscillatorsStayWithinFullScale(Waveform wave)
    {
        var samples = Synth.Glide(wave, 200f, 2000f, 0.2f);
        Assert.Equal(Synth.SampleRate / 5, samples.Length);
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
        // Rules out a silent or very faint buffer, which would pass the range check too.
        Assert.True(samples.Max() > 0.5f && samples.Min() < -0.5f);
    }

    [Fact]
    public void AGlideRisesInPitch()
    {
        var samples = Synth.Glide(Waveform.Sine, 200f, 800f, 1f);
        // Counts upward zero crossings, one per cycle, so the count over 0.1 s is a tenth of the
        // average frequency. The glide multiplies its frequency by a steady factor: 4 to the power
        // 0.1 is about 1.15, which takes 200 Hz to 230 in the first tenth, or about 21 cycles.
        static int Crossings(ReadOnlySpan<float> s)
        {
            var n = 0;
            for (var i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
            return n;
        }
        var first = Crossings(samples.AsSpan(0, 4410));
        var last = Crossings(samples.AsSpan(samples.Length - 4410));
        Assert.InRange(first, 19, 23);  // 200 to 230 Hz over the first 0.1 s
        Assert.InRange(last, 71, 77);   // 700 to 800 Hz over the last
    }

    [Fact]
    public void EnvelopeRisesHoldsTheSustainAndReleasesToSilence()
    {
        // The input is a flat 1 for one second, so the output is the envelope itself. Attack ends
        // at 0.1 s, decay reaches the 0.5 sustain at 0.2 s, and release runs from 0.8 s to the
        // end.
        var s = Synth.Envelope(Synth.Mix(Synth.Silence(1f), Constant(1f, Synth.SampleRate)), 0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[Synth.SampleRate / 20], 2);      // half way up the attack
        Assert.Equal(0.75f, s[Synth.SampleRate * 3 / 20], 2); // half way down the decay
        Assert.Equal(0.5f, s[Synth.SampleRate / 2], 4);       // sustain
        Assert.Equal(0.25f, s[Synth.SampleRate * 9 / 10], 2); // half way through the release
        Assert.True(s[^1] < 0.001f);
    }

    [Fact]
    public void LowPassSoftensHighFrequenciesMoreThanLowOnes()
    {
        // Leaves out the first 1000 samples, where the filter is still settling.
        static float Peak(float[] s) => s.Skip(1000).Max(MathF.Abs);
        var low = Synth.LowPass(Synth.Tone(Waveform.Sine, 100f, 0.2f), 500f);
        var high = Synth.LowPass(Synth.Tone(Waveform.Sine, 5000f, 0.2f), 500f);
        Assert.True(Peak(low) > 0.9f);
        Assert.True(Peak(high) < 0.2f);
    }

    [Fact]
    public void LayersAddAndPartsFollowEachOther()
    {
        var a = Constant(0.25f, 10);
        var b = Constant(0.5f, 4);
        // The mix is as long as its longest layer: after b's 4 samples only a's 0.25 is left.
        Assert.Equal([0.75f, 0.75f, 0.75f, 0.75f, 0.25f, 0.25f], Synth.Mix(a, b).Take(6));
        Assert.Equal(14, Synth.Concat(a, b).Length);
        Assert.Equal(0.5f, Synth.Concat(a, b)[10]);
        Assert.Equal(0.125f, Synth.Gain(Constant(0.25f, 1), 0.5f)[0]);

        var clip = Synth.Clip("Diamond", a);
        Assert.Equal("Diamond", clip.name);
        Assert.Equal(10f / Synth.SampleRate, clip.length);
    }

    [Fact]
    public void AClipKeepsItsSamplesTo16BitsAndClipsBeyondFullScale()
    {
        float[] samples = [0f, 0.3f, -0.3f, 0.99f, 1.5f, -1.5f, 1e-6f];
        var clip = AudioClip.Create("levels", samples);
        var back = new float[samples.Length];
        Assert.Equal(samples.Length, clip.GetData(back, 0));

        // Rounding to 16 bits moves a value by half a step at most.
        for (var i = 0; i < 4; i++) Assert.InRange(back[i] - samples[i], -0.5f / 32768, 0.5f / 32768);
        Assert.InRange(back[4], 0.9999f, 1f);
        Assert.Equal(-1f, back[5]);
        // 1e-6 is less than half a step of 1/32768, so it rounds to zero.
        Assert.Equal(0f, back[6]);
        samples[1] = 0f; // copied on the way in
        // Only samples 5 and 6 are left from offset 5, and the return value is the number copied,
        // not the buffer's length.
        Assert.Equal(2, clip.GetData(back, 5));
        // Puts the clip's sample 1 into back[0], which would now be 0 if the clip still used the
        // caller's array.
        clip.GetData(back, 1);
        Assert.NotEqual(0f, back[0]);
    }

    private static float[] Constant(float value, int n)
    {
        var s = new float[n];
        Array.Fill(s, value);
        return s;
    }
}
