namespace TraitRunner.Fuzz;

/// <summary>
/// One loader under fuzzing. <see cref="Run"/> feeds it one input and throws only when the loader broke a promise:
/// an exception the game does not expect, or a loaded value that breaks a rule the game relies on.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The name used on the command line and for the corpus folder.</summary>
    public abstract string Name { get; }

    /// <summary>Feeds one input; returns a short label of what the loader made of it (new labels grow the corpus).</summary>
    public abstract string Run(byte[] input);

    /// <summary>A label without the numbers and quoted values that differ from input to input.</summary>
    protected static string Label(string text)
    {
        var b = new System.Text.StringBuilder(Math.Min(text.Length, 120));
        var quoted = false;
        foreach (var c in text)
        {
            if (b.Length >= 120) break;
            if (c == '\'') { quoted = !quoted; continue; }
            if (quoted || char.IsDigit(c)) continue;
            b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>Tokens the mutator splices in: the loader's own member names and awkward values.</summary>
    public virtual IReadOnlyList<string> Tokens => [];

    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new PreferencesTarget(),
        new StoreSizeTarget(),
        new RecordTarget(),
        new ThemeTarget(),
        new RemoteConfigTarget(),
        new ServicesConfigTarget(),
        new FrontendDataTarget("cars", cars: true),
        new FrontendDataTarget("sounds", cars: false),
    ];

    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>Values that break naive readers, shared by every JSON loader.</summary>
    public static readonly string[] JsonTokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "0", "-1", "1e999", "-1e999", "2147483648",
        "-2147483649", "9223372036854775808", "1.5", "1e-400", "\"\\ud800\"", "\"\\udc00x\"", "\\u0000", "\"\"",
        "[[[[[[[[", "{\"a\":{\"b\":{\"c\":{}}}}", "\uFEFF", "\u0000", "/*", "*/", "//", "NaN", "\"NaN\"", "\"Infinity\"",
    ];
}
