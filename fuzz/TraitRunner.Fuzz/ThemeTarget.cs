/*
 * Decodes the fuzz input as UTF-8 and parses it as a theme, with two resolvers that know ids by
 * prefix alone. A ContentException is an expected outcome if its message starts with the file
 * name; another exception type escapes Run. An accepted theme is then checked for array sizes and
 * outfit range.
 */
using System.Text;
using TraitRunner.Content;
using TraitRunner.Content.Themes;
using TraitRunner.Game.Core;

namespace TraitRunner.Fuzz;

/// <summary>
/// A theme data file. A broken one must stop the game with a <see cref="ContentException"/> naming the place;
/// an accepted one must hold everything the game indexes.
/// </summary>
public sealed class ThemeTarget : FuzzTarget
{
    /// <summary>
    /// One template and one picture answer for all known ids, because the checks look at counts and
    /// ranges, not at which asset was resolved.
    /// </summary>
    private static readonly Template AnyTemplate = new("fuzz", () => new GameObject("fuzz"));
    private static readonly Sprite AnyPicture = Sprite.Create(new Texture2D(1, 1), "fuzz");

    public override string Name => "theme";

    public override IReadOnlyList<string> Tokens =>
    [
        .. JsonTokens, "\"levelTheme\":", "\"results\":", "\"testQuestions\":", "\"fullQuestion\":", "\"partialQuestion\":",
        "\"partialAnswer\":", "\"skins\":", "\"foodPair\":", "\"eventPrefab\":", "\"eventPairs\":", "\"negative\":",
        "\"positive\":", "\"picture\":", "\"name\":", "\"Default\"", "\"Default, Wealthy\"", "\"24\"", "\" \"",
        "\"food.apple\"", "\"gate.positive3\"", "\"icon.candy\"", "\"icon.nope\"",
    ];

    public override string Run(byte[] input)
    {
        LevelTemplate theme;
        try
        {
            theme = ThemeLoader.Parse("fuzz.json", Encoding.UTF8.GetString(input), Templates, Pictures);
        }
        catch (ContentException e)
        {
            if (!e.Message.StartsWith("fuzz.json: ", StringComparison.Ordinal)) throw new FuzzFailure("the message does not name the file");
            return Label(e.Message);
        }
        if (theme.results is not { Length: 5 }) throw new FuzzFailure("a theme without 5 suggestions");
        if (theme.testQuestions is not { Length: >= 2 }) throw new FuzzFailure("a theme with fewer than 2 questions");
        foreach (var q in theme.testQuestions)
        {
            if (q.results is not { Length: 5 } || q.skins is not { Length: 5 }) throw new FuzzFailure("a question without 5 answers and outfits");
            if (q.eventPairs is not { Length: >= 1 }) throw new FuzzFailure("a question without event pairs");
            foreach (var s in q.skins)
            {
                // The outfit's number serves as an index into the flags, so it must lie from 0 to
                // FlagCount - 1.
                if ((int)s < 0 || (int)s >= GameData.FlagCount) throw new FuzzFailure("an outfit outside the flags");
            }
        }
        return "accepted";
    }

    /// <summary>
    /// Null means an unknown id. Only the prefix counts: "food.apple" resolves here, and
    /// "icon.nope" still gets a picture from the method below.
    /// </summary>
    private static Template? Templates(string id) => id.StartsWith("food.", StringComparison.Ordinal) || id.StartsWith("gate.", StringComparison.Ordinal) ? AnyTemplate : null;

    private static Sprite? Pictures(string id) => id.StartsWith("icon.", StringComparison.Ordinal) ? AnyPicture : null;
}
