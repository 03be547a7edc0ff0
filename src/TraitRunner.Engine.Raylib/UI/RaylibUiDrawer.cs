using System.Numerics;
using System.Runtime.InteropServices;
using TraitRunner.Engine.UI;
using DrawMode = Raylib_cs.DrawMode;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;
using TextureFilter = Raylib_cs.TextureFilter;
using EngineTexture = TraitRunner.Engine.Rendering.Texture2D;
using FilterMode = TraitRunner.Engine.Rendering.FilterMode;

namespace TraitRunner.Engine.Raylib.UI;

/// <summary>
/// Draws a <see cref="UiDrawList"/> with Raylib, over whatever the frame holds so far (call it inside the frame's
/// drawing, after the 3D pass). Textures are uploaded once and again after each Apply; masks become scissor rectangles.
/// </summary>
public static class RaylibUiDrawer
{
    /// <summary>Textures unused for this many drawn frames are released from the device.</summary>
    private const int EvictAfterFrames = 600;

    /// <summary>Triangles per run: each goes out as a quad, and one buffer of the batch holds this many.</summary>
    private const int TrianglesPerBatch = WindowHost.BatchQuads;

    // Kept in the table itself: a picture shown again after it was released takes its old slot and makes nothing.
    private struct Uploaded
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsed;
    }

    // Room for every picture of the game from the start, so that one first shown in play makes nothing.
    private static readonly Dictionary<EngineTexture, Uploaded> Textures = new(512, ReferenceEqualityComparer.Instance);
    private static RaylibFontFaces? _fonts;
    private static long _frame;
    private static bool _scissor;
    private static Rect _scissorRect;

    private static Task<RaylibFontFaces.Prepared>? _preparing;

    /// <summary>Starts finding and rasterising the fonts on a worker thread, for <see cref="LoadFonts"/> to finish.</summary>
    public static void PrepareFonts()
    {
        if (_fonts is null) _preparing ??= Task.Run(RaylibFontFaces.Prepare);
    }

    /// <summary>
    /// Loads the fonts (waiting for <see cref="PrepareFonts"/> when it was called) and installs their measurements
    /// for label layout; on the window's thread. Draw does it on first use.
    /// </summary>
    public static void LoadFonts()
    {
        if (_fonts is not null) return;
        var prepared = _preparing?.GetAwaiter().GetResult() ?? RaylibFontFaces.Prepare();
        _preparing = null;
        _fonts = new RaylibFontFaces(prepared);
        UiFonts.Metrics = _fonts;
    }

    /// <summary>Executes the list's commands in order.</summary>
    public static void Draw(UiDrawList list)
    {
        LoadFonts();
        _frame++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _scissor = false;

        var vertices = list.Vertices;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (!SetClip(cmd)) continue;
            if (cmd.kind == UiDrawKind.Triangles) DrawTriangles(cmd, vertices);
            else DrawText(cmd);
        }

        if (_scissor) RL.EndScissorMode();
        _scissor = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        if (_frame % 120 == 0) EvictUnused();
    }

    /// <summary>Switches the scissor to the command's clip; false when nothing of it can show.</summary>
    private static bool SetClip(in UiDrawCommand cmd)
    {
        if (!cmd.clipped)
        {
            if (_scissor) { RL.EndScissorMode(); _scissor = false; }
            return true;
        }
        var r = cmd.clip;
        // Rounding every edge the same way keeps neighbouring clips (the bands around an inverted mask) from overlapping.
        var x0 = (int)MathF.Round(r.xMin);
        var y0 = (int)MathF.Round(r.yMin);
        var x1 = (int)MathF.Round(r.xMax);
        var y1 = (int)MathF.Round(r.yMax);
        if (x1 <= x0 || y1 <= y0) return false;
        var snapped = Rect.MinMaxRect(x0, y0, x1, y1);
        if (_scissor && snapped == _scissorRect) return true;
        if (_scissor) RL.EndScissorMode();
        RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        _scissor = true;
        _scissorRect = snapped;
        return true;
    }

    private static void DrawTriangles(in UiDrawCommand cmd, ReadOnlySpan<UiVertex> vertices)
    {
        var textureId = cmd.texture is null ? Rlgl.GetTextureIdDefault() : TextureFor(cmd.texture).Id;
        var end = cmd.firstVertex + cmd.vertexCount;
        for (var start = cmd.firstVertex; start < end; start += TrianglesPerBatch * 3)
        {
            var stop = Math.Min(end, start + TrianglesPerBatch * 3);
            // Each triangle goes out as a quad with its last corner repeated: Raylib keeps a texture across quads.
            Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var i = start; i + 2 < stop; i += 3)
            {
                Emit(vertices[i]);
                Emit(vertices[i + 1]);
                Emit(vertices[i + 2]);
                Emit(vertices[i + 2]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Emit(in UiVertex v)
    {
        var c = ToRaylib(v.color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    private static void DrawText(in UiDrawCommand cmd)
    {
        if (cmd.text is null || cmd.textLength <= 0 || cmd.fontSize <= 0.5f) return;
        var face = _fonts!.For(cmd.bold, cmd.italic);
        var color = ToRaylib(cmd.color);
        var text = cmd.text.AsSpan(cmd.textStart, Math.Min(cmd.textLength, cmd.text.Length - cmd.textStart));
        var rotated = cmd.rotation != 0f;
        var origin = cmd.position;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(cmd.rotation, 0f, 0f, 1f);
            origin = Vector2.Zero;
        }
        var x = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = RaylibFontFaces.NextCodepoint(text, ref i);
            var drawn = face.Drawn(cp);
            if (drawn != 0 && cp != ' ' && cp != '\t' && cp != '\n')
                RL.DrawTextCodepoint(face.Font, drawn, new Vector2(origin.X + x, origin.Y), cmd.fontSize, color);
            x += face.Advance(cp, cmd.fontSize);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private static RlTexture TextureFor(EngineTexture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(Textures, texture, out var exists);
        if (!exists)
        {
            var image = RL.GenImageColor(texture.width, texture.height, new RlColor(0, 0, 0, 0));
            entry = new Uploaded { Texture = RL.LoadTextureFromImage(image), Version = texture.Version - 1 };
            RL.UnloadImage(image);
        }
        if (entry.Version != texture.Version)
        {
            RL.UpdateTexture(entry.Texture, texture.RawPixels);
            RL.SetTextureFilter(entry.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            entry.Version = texture.Version;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    private static void EvictUnused()
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (texture, entry) in Textures)
        {
            if (_frame - entry.LastUsed <= EvictAfterFrames) continue;
            RL.UnloadTexture(entry.Texture);
            Textures.Remove(texture);
        }
    }

    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
