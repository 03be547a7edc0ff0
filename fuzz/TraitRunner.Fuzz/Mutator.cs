using System.Text;

namespace TraitRunner.Fuzz;

/// <summary>
/// Makes new inputs from real files: bit flips, byte changes, truncations, removed and repeated pieces, splices of
/// two files and the loader's own tokens put in. Seeded, so a run can be repeated.
/// </summary>
public sealed class Mutator(int seed, IReadOnlyList<string> tokens)
{
    private readonly System.Random _random = new(seed);
    private static readonly byte[] JsonBytes = "{}[]\",:0123456789-+eE.tfn \\\n"u8.ToArray();

    private readonly byte[][] _tokens = tokens.Select(Encoding.UTF8.GetBytes).ToArray();

    public byte[] Mutate(IReadOnlyList<byte[]> corpus)
    {
        var input = corpus[_random.Next(corpus.Count)].ToList();
        var steps = 1 + _random.Next(_random.Next(2) == 0 ? 2 : 8);
        for (var i = 0; i < steps; i++) Step(input, corpus);
        return input.ToArray();
    }

    private void Step(List<byte> b, IReadOnlyList<byte[]> corpus)
    {
        switch (_random.Next(b.Count == 0 ? 1 : 9))
        {
            case 0:
                Insert(b, _tokens.Length > 0 ? _tokens[_random.Next(_tokens.Length)] : [0]);
                break;
            case 1:
                b[Pos(b)] ^= (byte)(1 << _random.Next(8));
                break;
            case 2:
                b[Pos(b)] = (byte)_random.Next(256);
                break;
            case 3:
            {
                // Truncation, as a save cut short leaves it.
                var cut = _random.Next(b.Count + 1);
                b.RemoveRange(cut, b.Count - cut);
                break;
            }
            case 4:
            {
                var at = Pos(b);
                b.RemoveRange(at, Math.Min(b.Count - at, 1 + _random.Next(16)));
                break;
            }
            case 5:
            {
                var at = Pos(b);
                var piece = b.GetRange(at, Math.Min(b.Count - at, 1 + _random.Next(32)));
                Insert(b, piece.ToArray());
                break;
            }
            case 6:
            {
                // Splice: the head of this input and the tail of another.
                var other = corpus[_random.Next(corpus.Count)];
                var at = Pos(b);
                b.RemoveRange(at, b.Count - at);
                b.AddRange(other.AsSpan(_random.Next(other.Length + 1)).ToArray());
                break;
            }
            case 7:
                ReplaceToken(b);
                break;
            default:
                b[Pos(b)] = JsonBytes[_random.Next(JsonBytes.Length)];
                break;
        }
    }

    // Replaces a JSON scalar (digits, a word or a string) with a token, so that wrong shapes and values appear.
    private void ReplaceToken(List<byte> b)
    {
        var at = Pos(b);
        var end = at;
        while (end < b.Count && b[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)':')) end++;
        b.RemoveRange(at, end - at);
        b.InsertRange(at, _tokens.Length > 0 ? _tokens[_random.Next(_tokens.Length)] : [0]);
    }

    private void Insert(List<byte> b, byte[] bytes) => b.InsertRange(_random.Next(b.Count + 1), bytes);

    private int Pos(List<byte> b) => _random.Next(b.Count);
}
