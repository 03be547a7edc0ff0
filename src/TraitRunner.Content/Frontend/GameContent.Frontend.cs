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
    /// The clip of every sound, by name; made once per run on worker threads from start-up on, while the splash
    /// shows. The first read (building the game scene) waits for them if they are not ready yet.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> SoundClips
    {
        get
        {
            if (_soundClips is not null) return _soundClips;
            var waited = Stopwatch.StartNew();
            _soundClips = _soundsMaking?.GetAwaiter().GetResult() ?? new Dictionary<string, AudioClip>();
            Debug.Log($"Sounds made in {SoundMilliseconds:0} ms (waited {waited.Elapsed.TotalMilliseconds:0} ms for them)");
            return _soundClips;
        }
    }

    /// <summary>How long making the sounds took, in milliseconds; known once <see cref="SoundClips"/> has been read.</summary>
    public double SoundMilliseconds { get; private set; }

    private Task<Dictionary<string, AudioClip>>? _soundsMaking;
    private Dictionary<string, AudioClip>? _soundClips;

    partial void RegisterFrontend(ContentLibrary library) => FrontendArt.Register(library);

    partial void LoadData()
    {
        var folder = FrontendData.DataFolder;
        // The sound list is checked now, like every data file; the long tunes are made in the background.
        Sounds = FrontendData.LoadSounds(folder);
        var sounds = Sounds;
        _soundsMaking = Task.Run(() => MakeSounds(sounds));

        Cars = FrontendData.LoadCars(folder);
        CarMeshes = new Mesh[Cars.Length];
        var pictures = new Texture2D[Cars.Length];
        // Each car has its own mesh and picture canvas, so they are made side by side; few at a time, as every
        // canvas is a few megabytes.
        Parallel.For(0, Cars.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            CarMeshes[i] = CarModels.Build(Cars[i].Model);
            pictures[i] = CarModels.Picture(CarMeshes[i]);
        });
        for (var i = 0; i < Cars.Length; i++) Library.AddPicture("car." + i, Sprite.Create(pictures[i], "car." + i));
    }

    private Dictionary<string, AudioClip> MakeSounds(SoundInfo[] sounds)
    {
        var watch = Stopwatch.StartNew();
        var samples = new float[sounds.Length][];
        // The recipes share nothing, so the long tunes are made side by side.
        Parallel.For(0, sounds.Length, i => samples[i] = SoundRecipes.All[sounds[i].Recipe]());
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < sounds.Length; i++) clips[sounds[i].Name] = Synth.Clip(sounds[i].Name, samples[i]);
        SoundMilliseconds = watch.Elapsed.TotalMilliseconds;
        return clips;
    }
}
