using System.Diagnostics;
using System.Globalization;
using TraitRunner.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// Runs the engine in the window: each frame reads the devices (which become <see cref="Input.Source"/> and
/// <see cref="Input.Keys"/>), runs <see cref="Runtime.Frame"/> whose drawing
/// step renders the cameras and then the UI, presents, and feeds the sound device. F12 saves a screenshot
/// into the pictures folder; <see cref="WindowOptions.ScreenshotPath"/> saves the last frame at exit.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    private const double MaxFrameSeconds = 0.1;
    private const int MinimisedFrameMs = 50;

    // Rlgl's own batch has one vertex buffer: refilling it while the frame's earlier draws still use it makes a
    // software renderer finish those first. Every flush of the batch (passes, masks, shader switches) moves on to
    // the next buffer of a ring. Measured in play and in the test scene: four buffers cost a quarter of a
    // millisecond a frame, sixteen nothing against thirty-two, at half the memory (under 3 MB with the driver's
    // copies). Buffers of half a thousand quads hold any one run the drawers make.
    private const int BatchBuffers = 16;

    /// <summary>Quads one buffer of the batch holds: the longest run of quads a drawer may send at once.</summary>
    internal const int BatchQuads = 512;
    private Raylib_cs.RenderBatch* _batch;

    private readonly WindowOptions _options;
    private readonly Action _draw;
    private RaylibWindow? _window;
    private RaylibRenderer? _renderer;
    private RaylibInput? _input;
    private RaylibAudio? _audio;
    private EffectsDrawer? _effects;
    private long _lastTimestamp;
    private double _drawMs;
    private bool _screenshotRequested;
    private readonly Engine.UI.UiRenderer _ui = new();
    private readonly Engine.UI.UiDrawList _uiList = new();

    public WindowHost(WindowOptions options)
    {
        _options = options;
        _draw = DrawFrame;
        DrawUi = DrawCanvases;
    }

    /// <summary>Draws the UI after the 3D pass, in screen pixels; by default every canvas of the scene.</summary>
    public Action? DrawUi { get; set; }

    /// <summary>The sound source; set before <see cref="Open"/>. The engine's mixer by default, null plays nothing.</summary>
    public IAudioFeed? AudioFeed { get; set; } = new MixerFeed();

    private void DrawCanvases()
    {
        _ui.Build(_uiList);
        UI.RaylibUiDrawer.Draw(_uiList);
        DrawOffscreenCanvases();
    }

    /// <summary>Each shown canvas that has a texture of its own (a picture card to save) is laid out and drawn into it.</summary>
    private void DrawOffscreenCanvases()
    {
        var input = World.Current.GetSystem<Engine.UI.UiInput>();
        if (input is null || _renderer is null) return;
        var canvases = input.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.targetTexture is not { IsReleased: false } target || !canvas.isActiveAndEnabled) continue;
            _ui.BuildOffscreen(canvas, _uiList);
            RL.BeginTextureMode(_renderer.Target(target));
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            UI.RaylibUiDrawer.Draw(_uiList);
            RL.EndTextureMode();
            target.MarkDrawn();
        }
    }

    public RaylibRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open");

    public bool ShouldClose => _window?.ShouldClose ?? true;

    /// <summary>True once the connection to the display was lost: nothing can be drawn or asked of the window any more.</summary>
    public bool DisplayLost => X11Display.Lost;

    /// <summary>Brings <see cref="Screen.windowPosition"/> and <see cref="Windowed"/> up to date; the frame loop does not.</summary>
    public void RefreshWindowPlace()
    {
        if (!DisplayLost) _window?.RefreshPlace();
    }

    /// <summary>The window's last windowed place and size (see <see cref="RaylibWindow.Windowed"/>).</summary>
    public (Vector2 Place, int Width, int Height)? Windowed => _window?.Windowed;

    /// <summary>Opens the window, the renderer, the sound device and the pointer (which becomes <see cref="Input.Source"/>).</summary>
    public void Open()
    {
        // The fonts need no device until their textures are made, so they are read while the window opens.
        UI.RaylibUiDrawer.PrepareFonts();
        _window = new RaylibWindow(_options);
        _batch = (Raylib_cs.RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(Raylib_cs.RenderBatch));
        *_batch = Raylib_cs.Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Raylib_cs.Rlgl.SetRenderBatchActive(_batch);
        _renderer = new RaylibRenderer();
        _effects = new EffectsDrawer();
        _renderer.WorldDrawers.Add(_effects);
        _input = new RaylibInput();
        _input.Attach();
        Input.Source = _input;
        Input.Keys = _input;
        _audio = new RaylibAudio(AudioFeed);
        // With a device the stream pulls the mixer; without one the frame clock moves the voices on.
        Audio.AudioMixer.DeviceAttached = !_audio.IsSilent && AudioFeed is MixerFeed;
        // Ready before the first frame, so that its labels are laid out with the fonts they are drawn with.
        UI.RaylibUiDrawer.LoadFonts();
        // A picture is first let go of in play, and a native call's first use makes garbage: one with no picture,
        // which does nothing, makes it now.
        RL.UnloadTexture(default);
        _lastTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>The median of empty frames (clear and present only), in milliseconds.</summary>
    public double MeasureFloor(int frames = 120)
    {
        var samples = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        _lastTimestamp = Stopwatch.GetTimestamp();
        return samples[frames / 2];
    }

    /// <summary>
    /// Runs one frame; returns the whole frame's milliseconds and the logic's: everything but drawing the cameras
    /// and the UI and presenting.
    /// </summary>
    public (double FrameMs, double LogicMs) RunFrame()
    {
        var window = _window ?? throw new InvalidOperationException("The window is not open");
        var start = Stopwatch.GetTimestamp();
        var dt = Math.Min((start - _lastTimestamp) / (double)Stopwatch.Frequency, MaxFrameSeconds);
        _lastTimestamp = start;

        // The devices first: the full-screen keys are counted from the same queue of presses the game reads.
        _input!.Sample();
        window.Update(_input.FullscreenToggles);
        if (_input.WasPressed(Key.F12)) _screenshotRequested = true;

        _drawMs = 0;
        var minimised = window.IsMinimised;
        RL.BeginDrawing();
        // A minimised window shows nothing: the frame runs its logic only.
        Runtime.Frame(dt, minimised ? null : _draw);
        // Presenting is where a software renderer finishes the frame's pixels: it counts as drawing, not logic.
        var presentStart = Stopwatch.GetTimestamp();
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot();
        }
        RL.EndDrawing();
        var presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        _audio!.Update();
        // Minimised, the window still runs (to answer a close request or a signal at once) but shows nothing:
        // a few frames a second do.
        if (minimised) Thread.Sleep(MinimisedFrameMs);

        var frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (frameMs, Math.Max(0, frameMs - _drawMs - presentMs));
    }

    private void DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        _renderer!.Render();
        // The 3D pass goes to the rasteriser now: a software renderer fills its pixels while the UI is laid out.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlFlush.Invoke();
        DrawUi?.Invoke();
        _drawMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Draws the current state once more, without running logic, and saves it as PNG.</summary>
    public void SaveLastFrame(string path)
    {
        if (_renderer is null) return;
        RL.BeginDrawing();
        _renderer.Render();
        DrawUi?.Invoke();
        var png = ScreenPng();
        RL.EndDrawing();
        // Replaces the file asked for, through a temporary file of its own folder made afresh (never through a link
        // planted there), so that a crash never leaves half a picture under the real name.
        if (AtomicFile.TryWrite(path, png, out var failure, keepBackup: false)) Debug.Log($"Screenshot saved: {path}");
        else Debug.LogError($"The screenshot could not be saved to {path}: {failure}");
    }

    /// <summary>F12: a new picture in the pictures folder, named by the time; never over another (a second in the same second is "(2)").</summary>
    private void SaveScreenshot()
    {
        var folder = _options.PicturesFolder ?? PicturesFolder.Find();
        var name = "TraitRunner " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        if (AtomicFile.WriteUnique(folder, name, ScreenPng()) is { } saved) Debug.Log($"Screenshot saved: {saved}");
    }

    private static unsafe byte[] ScreenPng()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var tex = new Rendering.Texture2D(image.Width, image.Height, Rendering.TextureFormat.RGB24);
            System.Runtime.InteropServices.Marshal.Copy((nint)image.Data, tex.RawPixels, 0, image.Width * image.Height * 4);
            for (var i = 3; i < tex.RawPixels.Length; i += 4) tex.RawPixels[i] = 255;
            return tex.EncodeToPNG();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (DisplayLost)
        {
            // The window, its context and its pictures went with the display; only the sound device is left.
            if (_audio is not null && AudioFeed is MixerFeed) Audio.AudioMixer.DeviceAttached = false;
            _audio?.Dispose();
            _audio = null;
            return;
        }
        if (_options.ScreenshotPath is { } path && _window is not null) SaveLastFrame(path);
        if (_audio is not null && AudioFeed is MixerFeed) Audio.AudioMixer.DeviceAttached = false;
        _audio?.Dispose();
        _audio = null;
        _effects?.Dispose();
        _effects = null;
        _renderer?.Dispose();
        _renderer = null;
        if (_batch != null)
        {
            Raylib_cs.Rlgl.SetRenderBatchActive(null);
            Raylib_cs.Rlgl.UnloadRenderBatch(*_batch);
            System.Runtime.InteropServices.NativeMemory.Free(_batch);
            _batch = null;
        }
        _window?.Dispose();
        _window = null;
    }
}
