using System.Text.Json;

namespace TraitRunner.Game.Tests;

/// <summary>Opens the gameplay trace into memory so a test can read back the events written.</summary>
public sealed class TraceCapture
{
    private readonly MemoryStream _stream = new();

    public TraceCapture() => Trace.Open(_stream);

    /// <summary>Every event written so far, parsed.</summary>
    public IReadOnlyList<JsonElement> Events
    {
        get
        {
            var text = System.Text.Encoding.UTF8.GetString(_stream.ToArray());
            return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => JsonDocument.Parse(l).RootElement.Clone())
                .ToList();
        }
    }

    public IEnumerable<JsonElement> Named(string e) => Events.Where(x => x.GetProperty("e").GetString() == e);

    /// <summary>The "name" field of the analytics events, in order.</summary>
    public IEnumerable<string> Analytics => Named("analytics").Select(x => x.GetProperty("name").GetString()!);
}
