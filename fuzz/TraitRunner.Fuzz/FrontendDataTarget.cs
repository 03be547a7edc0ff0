/*
 * Decodes the input as UTF-8 and hands it to the car or the sound parser, as the constructor's
 * flag picks; a rejection passes only as a ContentException whose message starts with the file
 * name given to the parser.
 */
using System.Text;
using TraitRunner.Content;
using TraitRunner.Content.Frontend;

namespace TraitRunner.Fuzz;

/// <summary>The car list and the sound list: a broken one stops the game with a <see cref="ContentException"/>, nothing else.</summary>
public sealed class FrontendDataTarget(string name, bool cars) : FuzzTarget
{
    public override string Name => name;

    public override IReadOnlyList<string> Tokens =>
    [
        .. JsonTokens, "\"cars\":", "\"model\":", "\"name\":", "\"price\":", "\"sounds\":", "\"recipe\":", "\"volume\":",
        "\"pitch\":", "\"loop\":", "\"playOnAwake\":", "\"isMusic\":", "\"MainTheme\"", "1000000", "1000001", "0.25", "4.01",
    ];

    public override string Run(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        try
        {
            var count = cars ? FrontendData.ParseCars("fuzz.json", text).Length : FrontendData.ParseSounds("fuzz.json", text).Length;
            // The `or` belongs to the pattern, so `cars` guards both bounds: 101 cars fail, while
            // 101 sounds pass this check.
            if (cars && count is < FrontendData.MinCars or > 100) throw new FuzzFailure("a car list of the wrong size");
            return "accepted";
        }
        catch (ContentException e)
        {
            if (!e.Message.StartsWith("fuzz.json: ", StringComparison.Ordinal)) throw new FuzzFailure("the message does not name the file");
            return Label(e.Message);
        }
    }
}
