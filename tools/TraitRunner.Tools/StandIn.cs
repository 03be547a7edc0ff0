using TraitRunner.Game.Core;

namespace TraitRunner.Tools;

/// <summary>
/// A headless run of the game's start-up (the record loaded or created by <see cref="GameManager"/>) with the
/// <see cref="StandInPlayer"/> changing and saving the record every few frames, until killed or out of frames.
/// Takes the game's own options: --data-dir, --trace, --seed, --frames (others are ignored).
/// </summary>
public static class StandIn
{
    public static int Run(string[] args)
    {
        string? dataDir = null, trace = null;
        var seed = 0;
        long frames = long.MaxValue;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir": dataDir = args[++i]; break;
                case "--trace": trace = args[++i]; break;
                case "--seed": seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--frames": frames = long.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }
        if (dataDir is null)
        {
            Console.Error.WriteLine("stand-in needs --data-dir DIR");
            return 2;
        }
        var host = new HeadlessHost(1 / 60.0, seed);
        Application.persistentDataPath = Path.GetFullPath(dataDir);
        if (trace is not null) Trace.Open(new FileStream(trace, FileMode.Create, FileAccess.Write, FileShare.Read));
        if (Trace.Enabled) Trace.Write("start", ("seed", seed));
        PlayerPrefs.Open(dataDir);
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("Player").AddComponent<StandInPlayer>();
        for (long f = 0; f < frames; f++) host.Step();
        Trace.Close();
        return 0;
    }
}
