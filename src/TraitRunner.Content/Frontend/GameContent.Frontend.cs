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

    /// <summary>The clip of every sound, by name; made once at start-up.</summary>
    public IReadOnlyDictionary<string, AudioClip> SoundClips { get; private set; } = new Dictionary<string, AudioClip>();

    /// <summary>How long making the sounds took at start-up, in milliseconds.</summary>
    public double SoundMilliseconds { get; private set; }

    partial void RegisterFrontend(ContentLibrary library) => FrontendArt.Register(library);

    partial void LoadData()
    {
        var folder = FrontendData.DataFolder;
        Cars = FrontendData.LoadCars(folder);
        CarMeshes = new Mesh[Cars.Length];
        for (var i = 0; i < Cars.Length; i++)
        {
            CarMeshes[i] = CarModels.Build(Cars[i].Model);
            Library.AddPicture("car." + i, Sprite.Create(CarModels.Picture(CarMeshes[i]), "car." + i));
        }

        Sounds = FrontendData.LoadSounds(folder);
        var watch = Stopwatch.StartNew();
        var samples = new float[Sounds.Length][];
        // The recipes share nothing, so the long tunes are made side by side.
        Parallel.For(0, Sounds.Length, i => samples[i] = SoundRecipes.All[Sounds[i].Recipe]());
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < Sounds.Length; i++) clips[Sounds[i].Name] = Synth.Clip(Sounds[i].Name, samples[i]);
        SoundClips = clips;
        SoundMilliseconds = watch.Elapsed.TotalMilliseconds;
        Debug.Log($"Sounds made in {SoundMilliseconds:0} ms");
    }
}
