/*
 * Exercises AudioSource playback through the static AudioMixer in two ways: calling Mix moves the
 * voices on by output samples, and stepping Host moves them on by frame time. Voice builds a
 * source that waits for an explicit Play, and Constant and Ramp build clips whose mixed values can
 * be worked out by hand. The mixer's voices and master volume are shared by the sources in a test,
 * so a second Mix call carries on where the first one stopped.
 */
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private static AudioSource Voice(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        // Playing on awake begins at the first frame and not inside AddComponent, so clearing it
        // here is early enough to leave the start to the test.
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return source;
    }

    private static AudioClip Constant(float value, int samples, int rate = 44100)
    {
        var data = new float[samples];
        Array.Fill(data, value);
        return AudioClip.Create("dc", data, rate);
    }

    /// <summary>
    /// One step of i / 1024 is 32 steps of 1/32768, so storage loses nothing and an output value
    /// times 1024 gives the position in the clip. Keep samples at 1024 or fewer, or the ramp
    /// reaches full scale and clips.
    /// </summary>
    private static AudioClip Ramp(int samples)
    {
        var data = new float[samples];
        for (var i = 0; i < samples; i++) data[i] = i / 1024f; // each step a whole number of 16-bit steps
        return AudioClip.Create("ramp", data, 44100);
    }

    [Fact]
    public void PlayingAgainRestartsTheOneVoice()
    {
        var source = Voice(Constant(0.125f, 44100));
        source.Play();
        // Each step is 1/60 s, so 30 of them bring the voice to 0.5 s.
        Host.Step(30);
        Assert.Equal(0.5f, source.time, 3);

        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(1, AudioMixer.playingCount);
        Assert.Equal(1, AudioMixer.voiceCount);

        var output = new float[4];
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(0.125f, output[0]); // one copy, not two layered
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void VolumeScalesTheMixedAmplitude(int channels)
    {
        var sine = new float[44100];
        // At 441 Hz a period is exactly 100 samples, so a crest falls on a sample and the measured
        // peak is the true one.
        for (var i = 0; i < sine.Length; i++) sine[i] = MathF.Sin(2f * MathF.PI * 441f * i / 44100f);
        Voice(AudioClip.Create("sine", sine), volume: 0.5f).Play();

        var output = new float[4410 * channels];
        AudioMixer.Mix(output, 44100, channels);

        var peak = 0f;
        foreach (var v in output) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.Equal(0.5f, peak, 3);
        if (channels == 2) Assert.Equal(output[101], output[100]);
    }

    [Fact]
    public void MasterVolumeAndVoicesAddUpAndClampAtFullScale()
    {
        Voice(Constant(0.375f, 100)).Play();
        Voice(Constant(0.375f, 100)).Play();
        var output = new float[1];
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(0.75f, output[0]);

        // The sum is now 0.375 + 0.375 + 0.875 = 1.625, which is held at 1.
        Voice(Constant(0.875f, 100)).Play();
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(1f, output[0]);

        // Master volume applies before the clamp: 1.625 * 0.25 = 0.40625, where clamping first
        // would give 0.25.
        AudioMixer.masterVolume = 0.25f;
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(0.40625f, output[0]);
    }

    /// <summary>
    /// Output index times pitch is the position in the clip: index 3 at pitch 2 reads sample 6, and
    /// index 3 at pitch 0.5 reads 1.5, the mean of samples 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 0f)]
    [InlineData(2f, 3, 6f / 1024)]
    [InlineData(0.5f, 1, 0.5f / 1024)] // half way between samples 0 and 1
    [InlineData(0.5f, 3, 1.5f / 1024)]
    public void PitchResamplesWithLinearInterpolation(float pitch, int index, float expected)
    {
        var source = Voice(Ramp(1000));
        source.pitch = pitch;
        source.Play();
        var output = new float[8];
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(expected, output[index], 6);
        Assert.Equal(8 * pitch / 44100f, source.time, 6);
    }

    [Fact]
    public void AClipPlaysAtItsOwnRateWhateverTheOutputRate()
    {
        var source = Voice(Constant(0.5f, 22050, rate: 22050)); // one second
        source.Play();
        // One second is 48000 output frames, so the last 10 lie past the end of the clip. The
        // checked indexes keep a few frames away from the end, where rounding could decide the
        // value.
        var output = new float[48010];
        AudioMixer.Mix(output, 48000, 1);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, output[47990]);
        Assert.Equal(0f, output[48005]);
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsInTheMixAndALoopingOneWraps()
    {
        var once = Voice(Ramp(100));
        var looping = Voice(Ramp(100), loop: true);
        once.Play();
        looping.Play();
        var output = new float[250];
        AudioMixer.Mix(output, 44100, 1);

        Assert.False(once.isPlaying);
        Assert.True(looping.isPlaying);
        Assert.Equal(50f, looping.time * 44100f, 2); // 250 mod 100 samples in
        Assert.Equal(2 * 99 / 1024f, output[99], 6); // both voices on their last sample
        Assert.Equal(0f, output[100]);               // one ended, the other is back at its first sample
        Assert.Equal(1 / 1024f, output[101], 6);
    }

    [Fact]
    public void PlayDelayedStaysSilentForTheDelay()
    {
        var source = Voice(Constant(1f, 44100), volume: 0.5f);
        source.PlayDelayed(0.01f);
        // A voice counts as playing while it still waits out its delay.
        Assert.True(source.isPlaying);

        var output = new float[1000];
        // 0.01 s at 44100 Hz is 441 silent frames, indexes 0 to 440, so the clip's first sample
        // lands on 441.
        AudioMixer.Mix(output, 44100, 1);
        Assert.Equal(0f, output[440]);
        Assert.Equal(0.5f, output[441], 4); // full scale is one step short of 1 in 16 bits
    }

    [Fact]
    public void WithoutADeviceAClipEndsAfterItsLengthInFrameTime()
    {
        var source = Voice(Constant(0.1f, 22050)); // 0.5 s
        var looping = Voice(Constant(0.1f, 22050), loop: true);
        source.Play();
        looping.Play();

        // Nothing calls Mix here, so frame time alone moves the voices. The checks fall at 0.45 s
        // and 0.55 s, either side of the 0.5 s length.
        Host.Run(0.45);
        Assert.True(source.isPlaying);
        Host.Run(0.1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Host.Run(2.0);
        Assert.True(looping.isPlaying);
    }

    [Fact]
    public void WithoutADeviceAPlayDelayedWaitsThenPlays()
    {
        var source = Voice(Constant(0.1f, 11025)); // 0.25 s
        source.PlayDelayed(0.5f);

        // The delay ends at 0.5 s and the clip at 0.75 s, so the checks at 0.45, 0.65 and 0.85 s
        // see it waiting, playing and ended.
        Host.Run(0.45);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Host.Run(0.2);
        Assert.True(source.time > 0f);
        Host.Run(0.2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnTheFirstFrameAndOnEveryLaterSwitchOn()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = Constant(0.1f, 44100);
        source.loop = true; // fields set after the component is added still count
        Assert.False(source.isPlaying);
        Host.Step();
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioMixer.voiceCount);
        // Unlike the first start, which waits for a frame, this one happens inside the setter.
        source.enabled = true;
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void ADisabledVoiceDoesNotPlay()
    {
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var source = Voice(Constant(0.1f, 100));
        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Equal(1, log.Count("Can not play a disabled audio source"));
    }

    [Fact]
    public void MixingDoesNotAllocate()
    {
        Voice(Ramp(1000), loop: true).Play();
        Voice(Ramp(1000)).PlayDelayed(0.001f);
        var output = new float[512];
        // This first call keeps one-time set-up out of the measurement. Each call mixes 256 stereo
        // frames, so the delayed voice, 44 frames of delay and 1000 of clip, ends inside the
        // measured loop, which covers the removal of a voice as well.
        AudioMixer.Mix(output, 44100, 2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) AudioMixer.Mix(output, 44100, 2);
        Host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
