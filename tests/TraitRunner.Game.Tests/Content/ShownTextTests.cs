/*
 * Gathers text from the JSON data files and from the labels of a running game, then asks the font
 * faces whether they cover each character. An automatic player runs the game until two level
 * reports have been shown, because some text is composed only in play. Texts go into one set, so a
 * repeated label is checked once.
 */
using System.Text;
using System.Text.Json;
using TraitRunner.Autoplay;
using TraitRunner.Content.Frontend;
using TraitRunner.Engine.Raylib.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Content;

/// <summary>Every character the game can put on screen is one the UI's font faces are made with.</summary>
[Collection("Engine")]
public sealed class ShownTextTests
{
    [Fact]
    public void EveryCharacterTheGameCanShowIsInTheFontsGlyphs()
    {
        var shown = new HashSet<string>(StringComparer.Ordinal) { "0123456789+-" };
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Data"), "*.json", SearchOption.AllDirectories))
            CollectJson(JsonDocument.Parse(File.ReadAllText(file)).RootElement, shown);

        using (var h = new GameSceneHarness())
        {
            CollectLabels(shown);
            // What the screens compose in play (answers, reports, counts, amounts) is read as two levels are played.
            var reports = 0;
            // A named function lets the finally block remove the same handler from the static
            // event; left in place, it would go on counting for later tests.
            void Count() => reports++;
            LevelController.ReportShown += Count;
            try
            {
                AutoPlayer.Start(AutoplayPolicy.Random, h.Host.Pointer, seed: 4);
                for (var frame = 0; frame < 20_000 && reports < 2; frame++)
                {
                    h.Host.Step();
                    if (frame % 20 == 0) CollectLabels(shown);
                }
            }
            finally
            {
                LevelController.ReportShown -= Count;
            }
            // Running out of frames before the second report fails here, since the texts gathered
            // would then be incomplete.
            Assert.Equal(2, reports);
            CollectLabels(shown);
        }

        var missing = new StringBuilder();
        // Runes keep a character outside the basic plane whole, where a char loop would see two
        // surrogate halves.
        foreach (var text in shown)
            foreach (var rune in text.EnumerateRunes())
                if (!RaylibFontFaces.Covers(rune.Value)) missing.Append($"U+{rune.Value:X4} '{rune}' in \"{text}\"\n");
        Assert.True(missing.Length == 0, "characters the font is not made with:\n" + missing);
    }

    private static void CollectLabels(HashSet<string> into)
    {
        foreach (var root in World.Current.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<Text>(includeInactive: true)) into.Add(label.text);
            // A device text has wording for each input device, so all of them are collected and
            // not just the one on show.
            foreach (var words in root.GetComponentsInChildren<DeviceText>(includeInactive: true))
                foreach (var device in Enum.GetValues<InputDevice>()) into.Add(words.TextFor(device));
        }
    }

    /// <summary>
    /// Walks the tree and keeps string values only; member names, numbers and booleans are passed
    /// over.
    /// </summary>
    private static void CollectJson(JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(e.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectJson(item, into);
                break;
            case JsonValueKind.Object:
                foreach (var member in e.EnumerateObject()) CollectJson(member.Value, into);
                break;
        }
    }
}
