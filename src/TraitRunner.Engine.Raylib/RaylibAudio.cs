using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Streams the mixer's samples to the sound device through a Raylib audio stream. Without a sound device the
/// game plays silently and says so once in the log.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private const int FramesPerBuffer = 1024;
    private readonly IAudioFeed? _feed;
    private readonly float[] _buffer;
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;

    public bool IsSilent => !_streaming;

    public RaylibAudio(IAudioFeed? feed)
    {
        _feed = feed;
        _buffer = new float[FramesPerBuffer * Math.Max(1, feed?.Channels ?? 1)];
        RL.InitAudioDevice();
        _deviceOpen = RL.IsAudioDeviceReady();
        if (!_deviceOpen)
        {
            Debug.LogWarning("No sound device: playing silently");
            return;
        }
        if (feed is null) return;
        RL.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = RL.LoadAudioStream((uint)feed.SampleRate, 32, (uint)feed.Channels);
        RL.PlayAudioStream(_stream);
        _streaming = true;
    }

    /// <summary>Tops up the device's buffers from the mixer; call once a frame.</summary>
    public void Update()
    {
        if (!_streaming) return;
        // Several small refills a frame keep the stream fed even when a frame runs long.
        for (var i = 0; i < 4 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _feed!.Mix(_buffer);
            fixed (float* p = _buffer) RL.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (_deviceOpen)
        {
            RL.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}
