using System.Numerics;
using System.Runtime.InteropServices;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.UI;

/// <summary>A vertex of UI geometry: window pixels (origin top left, y down), texture coordinates (origin top left) and a colour.</summary>
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position; this.uv = uv; this.color = color;
    }
}

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>Triangles from the vertex list, textured (or plain white when the texture is null).</summary>
    Triangles = 0,

    /// <summary>A run of text in one style.</summary>
    Text = 1,
}

/// <summary>One step of drawing the UI, clipped to a window rectangle when <see cref="clipped"/> is set.</summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public bool clipped;

    /// <summary>The scissor rectangle in window pixels (origin top left).</summary>
    public Rect clip;

    public Texture2D? texture;
    public int firstVertex;
    public int vertexCount;

    /// <summary>The text is characters [textStart, textStart + textLength) of this string.</summary>
    public string? text;
    public int textStart;
    public int textLength;

    /// <summary>Top left corner of the run's glyph box in window pixels, before rotation.</summary>
    public Vector2 position;

    /// <summary>Font size in window pixels.</summary>
    public float fontSize;
    public Color color;
    public bool bold;
    public bool italic;

    /// <summary>Degrees, clockwise on screen, about <see cref="position"/>.</summary>
    public float rotation;
}

/// <summary>
/// The UI of one frame as backend-neutral commands in drawing order. The lists are kept and refilled every frame,
/// so that a steady UI allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiVertex> _vertices = new(1024);
    private readonly List<UiDrawCommand> _commands = new(256);

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);
    public int CommandCount => _commands.Count;

    public void Clear()
    {
        _vertices.Clear();
        _commands.Clear();
    }

    /// <summary>Adds one triangle, joining the previous command when it has the same texture and clip.</summary>
    public void AddTriangle(Texture2D? texture, bool clipped, Rect clip, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        var start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        var n = _commands.Count;
        if (n > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(_commands)[n - 1];
            if (last.kind == UiDrawKind.Triangles && ReferenceEquals(last.texture, texture) && last.clipped == clipped &&
                (!clipped || last.clip == clip) && last.firstVertex + last.vertexCount == start)
            {
                last.vertexCount += 3;
                return;
            }
        }
        _commands.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Triangles, texture = texture, clipped = clipped, clip = clip, firstVertex = start, vertexCount = 3,
        });
    }

    /// <summary>Adds a quad given clockwise or anticlockwise as four corners.</summary>
    public void AddQuad(Texture2D? texture, bool clipped, Rect clip, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        AddTriangle(texture, clipped, clip, a, b, c);
        AddTriangle(texture, clipped, clip, a, c, d);
    }

    public void AddText(in UiDrawCommand text) => _commands.Add(text);
}
