namespace TraitRunner.Engine.Audio;

/// <summary>Moves the voices on with the frame clock when no sound device pulls audio, so that sounds end in headless runs.</summary>
internal sealed class AudioClock : IFrameSystem
{
    // At the start of a frame the time that passed since the last one is known.
    public FramePhase Phase => FramePhase.Input;

    public void Run()
    {
        if (!AudioMixer.DeviceAttached) AudioMixer.AdvanceWithoutDevice(Time.unscaledDeltaTime);
    }
}
