using System.Globalization;
using TraitRunner.Tools;

// Reliability and release tools for the game:
//   kill-harness [--kills N] [--lanes L] [--seed S] [--work DIR] [--min-ms A] [--max-ms B] [--at-rewards] [--game DLL | --stand-in] [-- GAME ARGS...]
//   stand-in --data-dir DIR [--trace FILE] [--seed S] [--frames N]     the record under load, for the kill harness
//   soak [--levels N] [--warmup W] [--seed S] [--data-dir DIR] [--fault SERVICE:hang|throw] [--window] [--minutes M]
//   icons DIR                                                           the game's icon as PNG files, for the archives
//   notices PUBLISH_DIR PROJECT_ASSETS_JSON NOTES_DIR OUT_MD              the third-party notices of what a publish ships
const string Usage = "usage: TraitRunner.Tools kill-harness [options] | stand-in --data-dir DIR ... (see Program.cs)";
if (args.Length == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
switch (args[0])
{
    case "stand-in":
        return StandIn.Run(args[1..]);
    case "kill-harness":
        return KillHarnessCommand(args[1..]);
    case "soak":
        return SoakCommand(args[1..]);
    case "icons":
        return IconFiles.Run(args[1..]);
    case "notices":
        return ThirdPartyNotices.Run(args[1..]);
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

static int KillHarnessCommand(string[] args)
{
    int kills = 200, lanes = 4, seed = 1, minMs = 30, maxMs = 900;
    string? work = null, game = null;
    var standIn = false;
    var atRewards = false;
    var extra = new List<string>();
    for (var i = 0; i < args.Length; i++)
    {
        if (args[i] == "--")
        {
            extra.AddRange(args[(i + 1)..]);
            break;
        }
        // Moves the loop's own index onto the value, so the loop's increment then steps past it:
        // "--kills 50" at index 0 reads index 1 and parsing resumes at 2.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
        switch (args[i])
        {
            case "--kills": kills = Int(); break;
            case "--lanes": lanes = Int(); break;
            case "--seed": seed = Int(); break;
            case "--min-ms": minMs = Int(); break;
            case "--max-ms": maxMs = Int(); break;
            case "--work": work = Path.GetFullPath(Next()); break;
            case "--game": game = Path.GetFullPath(Next()); break;
            case "--stand-in": standIn = true; break;
            case "--at-rewards": atRewards = true; break;
            default:
                Console.Error.WriteLine($"unknown option {args[i]}");
                return 2;
        }
    }
    // The two sides are equal when both targets are given or neither is, which are the two cases
    // to refuse.
    if (standIn == (game is not null))
    {
        Console.Error.WriteLine("kill-harness needs exactly one of --game DLL and --stand-in");
        return 2;
    }
    // Both commands below pass a DLL as the first argument, so this has to be the dotnet host,
    // which ProcessPath is when the tool was itself started through it.
    var dotnet = Environment.ProcessPath ?? "dotnet";
    string[] command = standIn
        ? [dotnet, typeof(StandIn).Assembly.Location, "stand-in", .. extra]
        : [dotnet, game!, .. extra];
    // Must be read before the default is filled in, or a folder chosen by the caller could not be
    // told from a temporary one.
    var keep = work is not null;
    work ??= Path.Combine(Path.GetTempPath(), "traitrunner-kill-" + Environment.ProcessId);
    // Each run starts with an empty folder, so anything already in a folder given with --work is
    // lost.
    if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
    Directory.CreateDirectory(work);
    var harness = new KillHarness(new KillHarness.Options(command, kills, seed, Math.Max(1, lanes), work, minMs, maxMs, Console.Out) { AtRewards = atRewards });
    var clock = System.Diagnostics.Stopwatch.StartNew();
    harness.Run();
    Console.WriteLine($"kill harness ({(standIn ? "stand-in" : Path.GetFileName(game))}{(atRewards ? ", at the rewards" : "")}, {clock.Elapsed.TotalSeconds:F0} s): {harness.Summary}");
    // A failed run keeps even its temporary folder, so its files can be examined.
    if (!keep && harness.Passed) Directory.Delete(work, recursive: true);
    return harness.Passed ? 0 : 1;
}

static int SoakCommand(string[] args)
{
    int levels = 200, warmup = 20, seed = 1;
    string? dataDir = null, fault = null;
    var window = false;
    var minutes = 0.0;
    for (var i = 0; i < args.Length; i += 2)
    {
        if (args[i] == "--window")
        {
            window = true;
            // This option takes no value, so stepping back turns the loop's stride of two into
            // one.
            i--;
            continue;
        }
        if (i + 1 >= args.Length)
        {
            Console.Error.WriteLine($"{args[i]} needs a value");
            return 2;
        }
        switch (args[i])
        {
            case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--levels": levels = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--data-dir": dataDir = args[i + 1]; break;
            case "--fault": fault = args[i + 1]; break;
            default:
                Console.Error.WriteLine($"unknown option {args[i]}");
                return 2;
        }
    }
    var temp = dataDir is null;
    dataDir ??= Path.Combine(Path.GetTempPath(), "traitrunner-soak-" + Environment.ProcessId);
    // Leaves two levels after the warm-up where possible, since heap growth compares two samples:
    // 10 levels with a warm-up of 20 become a warm-up of 8.
    var ok = new Soak(levels, Math.Min(warmup, Math.Max(0, levels - 2)), seed, dataDir, fault, Console.Out) { Window = window, Minutes = minutes }.Run();
    if (temp) Directory.Delete(dataDir, recursive: true);
    return ok ? 0 : 1;
}
