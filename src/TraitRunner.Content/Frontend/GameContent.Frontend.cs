using System.Diagnostics;
using TraitRunner.Content.Frontend;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    /// <summary>The shop's cars, in car-index order.</summary>
    public CarInfo[] Cars { get; private set; } = Array.Empty<CarInfo>();

    /// <summary>The car models by car index (the showroom shows them).</summary>
    public Mesh[] CarMeshes { get; private set; } = Array.Empty<Mesh>();

    /// <summary>The sound list, in file order.</summary>
    public SoundInfo[] Sounds { get; private set; } = Array.Empty<SoundInfo>();

    /// <summary>
    /// The clip of every sound, by name; made once per run on a worker thread from <see cref="StartMakingSounds"/>
    /// on, while the splash shows. The first read (building the game scene) waits for them if they are not ready yet.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> SoundClips
    {
        get
        {
            if (_soundClips is not null) return _soundClips;
            var waited = Stopwatch.StartNew();
            StartMakingSounds();
            _soundClips = _soundsMaking!.GetAwaiter().GetResult();
            Debug.Log($"Sounds made in {SoundMilliseconds:0} ms (waited {waited.Elapsed.TotalMilliseconds:0} ms for them)");
            return _soundClips;
        }
    }

    /// <summary>How long making the sounds took, in milliseconds; known once <see cref="SoundClips"/> has been read.</summary>
    public double SoundMilliseconds { get; private set; }

    private Task<Dictionary<string, AudioClip>>? _soundsMaking;
    private Dictionary<string, AudioClip>? _soundClips;
    private Task<Texture2D[]>? _carPictures;

    /// <summary>
    /// Starts making the sounds on a worker thread, once. They start when the scenes are registered rather than with
    /// the other assets, which a measured window start-up waits for, and after the pictures, whose garbage is gone by
    /// then.
    /// </summary>
    public void StartMakingSounds()
    {
        var sounds = Sounds;
        _soundsMaking ??= Task.Run(() => MakeSounds(sounds));
    }

    partial void RegisterFrontend(ContentLibrary library)
    {
        FrontendArt.Register(library);
        var pictures = _carPictures!.GetAwaiter().GetResult();
        for (var i = 0; i < Cars.Length; i++) library.AddPicture("car." + i, Sprite.Create(pictures[i], "car." + i));
    }

    partial void LoadData()
    {
        var folder = FrontendData.DataFolder;
        // Both lists are checked now, like every data file; the long tunes are made later, in the background.
        Sounds = FrontendData.LoadSounds(folder);
        Cars = FrontendData.LoadCars(folder);
        var cars = Cars;
        var meshes = CarMeshes = new Mesh[cars.Length];
        _carPictures = Task.Run(() =>
        {
            var pictures = new Texture2D[cars.Length];
            // Each car has its own mesh, so they are made side by side, one canvas per worker; few workers, as a
            // canvas is a few megabytes.
            Parallel.For(0, cars.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, CarModels.PictureCanvas, (i, _, canvas) =>
            {
                meshes[i] = CarModels.Build(cars[i].Model);
                pictures[i] = CarModels.Picture(canvas, meshes[i]);
                return canvas;
            }, _ => { });
            return pictures;
        });
    }

    private const int LongSound = 2 * Synth.SampleRate;

    private Dictionary<string, AudioClip> MakeSounds(SoundInfo[] sounds)
    {
        var watch = Stopwatch.StartNew();
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var sound in sounds)
        {
            var samples = SoundRecipes.All[sound.Recipe]();
            clips[sound.Name] = Synth.Clip(sound.Name, samples);
            // A long tune leaves megabytes of note buffers behind: they go before the next one is made.
            if (samples.Length > LongSound) GC.Collect();
        }
        SoundMilliseconds = watch.Elapsed.TotalMilliseconds;
        // The sounds are the last of start-up's big buffers: their garbage goes now and the heap is compacted, so that
        // the game scene is built on a small heap instead of over it.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return clips;
    }
}
