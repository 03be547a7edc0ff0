/*
 * Picks a command by the first argument and runs it on targets looked up by name in
 * FuzzTarget.All. The exit code carries the result: 0 when nothing failed, 1 when replay or loop
 * saw a failure, 2 for wrong usage. A known command with an unknown target or too few arguments
 * fails its case guard and ends in the default branch.
 */
using System.Globalization;
using TraitRunner.Fuzz;

// Fuzzes the game's loaders.
//   loop [--targets a,b] [--minutes M] [--seed S] [--findings DIR]   seeded mutation loop over the corpus
//   afl TARGET                                                        the SharpFuzz entry for afl-fuzz
//   dict TARGET                                                       the target's tokens as an afl-fuzz dictionary
//   replay TARGET FILE...                                             feeds saved inputs once, shows what fails
var names = string.Join(", ", FuzzTarget.All.Select(t => t.Name));
if (args.Length == 0)
{
    Console.Error.WriteLine($"usage: TraitRunner.Fuzz loop|afl|replay ... (targets: {names})");
    return 2;
}

// The corpus is read from beside the program, while findings go under the current directory unless
// --findings says otherwise.
var corpusRoot = Path.Combine(AppContext.BaseDirectory, "corpus");
switch (args[0])
{
    case "afl" when args.Length == 2 && FuzzTarget.Find(args[1]) is { } target:
        // Nothing is caught here: an exception from the target has to leave the callback for
        // SharpFuzz to report the input as a crash.
        SharpFuzz.Fuzzer.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            target.Run(buffer.ToArray());
        });
        return 0;

    case "dict" when args.Length == 2 && FuzzTarget.Find(args[1]) is { } target:
        // afl-fuzz's dictionary format: one quoted token a line, bytes outside printable ASCII as \xNN.
        foreach (var token in target.Tokens)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(token);
            // Quotes and backslashes are escaped too, as they would break the quoted form: the
            // token "cars": is printed as "\x22cars\x22:".
            Console.WriteLine("\"" + string.Concat(bytes.Select(b => b is >= 0x20 and < 0x7F and not (byte)'"' and not (byte)'\\' ? ((char)b).ToString() : $"\\x{b:X2}")) + "\"");
        }
        return 0;

    case "replay" when args.Length >= 3 && FuzzTarget.Find(args[1]) is { } target:
    {
        var failed = 0;
        foreach (var file in args.Skip(2))
        {
            try
            {
                Console.WriteLine($"{file}: {target.Run(File.ReadAllBytes(file))}");
            }
            catch (Exception e)
            {
                // A failing input is only counted, so the remaining files still run.
                failed++;
                Console.WriteLine($"{file}: FAILS {e}");
            }
        }
        return failed == 0 ? 0 : 1;
    }

    case "loop":
    {
        var targets = FuzzTarget.All.ToList();
        var minutes = 1.0;
        var seed = 1;
        var findings = Path.Combine(Directory.GetCurrentDirectory(), "fuzz-findings");
        // Options come in name and value pairs after the command, hence the start at 1 and the
        // step of 2.
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--targets": targets = args[i + 1].Split(',').Select(n => FuzzTarget.Find(n) ?? throw new ArgumentException($"unknown target {n}; one of {names}")).ToList(); break;
                case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--findings": findings = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        var total = 0;
        foreach (var target in targets)
        {
            var loop = new MutationLoop(target, Path.Combine(corpusRoot, target.Name), findings, seed);
            // The minutes are shared by the targets: the default 1 minute over all 8 gives each
            // 7.5 seconds, not counting the first pass over its corpus, which runs before the
            // loop's clock starts.
            loop.Run(TimeSpan.FromMinutes(minutes / targets.Count), Console.Out);
            Console.WriteLine($"{target.Name}: {loop.Runs} inputs, corpus {loop.CorpusSize}, {loop.Failures.Count} kinds of failure");
            foreach (var (kind, count) in loop.Failures) Console.WriteLine($"  {count,7}x {kind}");
            // Adds kinds of failure, not occurrences; one kind is enough for exit code 1.
            total += loop.Failures.Count;
        }
        return total == 0 ? 0 : 1;
    }

    default:
        Console.Error.WriteLine($"usage: TraitRunner.Fuzz loop|afl|replay ... (targets: {names})");
        return 2;
}
