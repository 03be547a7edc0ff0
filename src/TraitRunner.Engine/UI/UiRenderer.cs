using System.Numerics;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.UI;

/// <summary>
/// Turns the canvases of the current world into a <see cref="UiDrawList"/>: world-space canvases first, then
/// screen-space canvases by sorting order, each tree parent before children. Inactive, disabled, fully transparent
/// and zero-scaled nodes are skipped; masks become scissor rectangles. The focus ring goes over everything.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>The clip in force and the one outside the nearest mask (which inverted pictures draw within).</summary>
    private readonly struct Clip
    {
        public readonly bool Has;
        public readonly Rect Rect;
        public readonly bool OuterHas;
        public readonly Rect Outer;

        public Clip(bool has, Rect rect, bool outerHas, Rect outer)
        {
            Has = has; Rect = rect; OuterHas = outerHas; Outer = outer;
        }
    }

    private UiDrawList _list = null!;

    // The pixel size drawn into: the window's, or an off-screen canvas's texture's.
    private float _viewWidth, _viewHeight;

    /// <summary>Fills the list with this frame's UI (it is cleared first); canvases drawn into textures are left out.</summary>
    public void Build(UiDrawList list)
    {
        _list = list;
        list.Clear();
        _viewWidth = Screen.width;
        _viewHeight = Screen.height;
        var ui = World.Current.GetSystem<UiInput>();
        if (ui is null) return;
        var canvases = ui.Canvases;

        // World layers first, far to near, so that a nearer board covers a farther one; the screen's own
        // layers come last, over the whole view.
        _worldCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode != RenderMode.WorldSpace || !c.isActiveAndEnabled || !UiTree.IsRoot(c)) continue;
            var space = CanvasSpace.Of(c);
            if (!space.Visible || !InView(space, c)) continue;
            if (_worldCount == _world.Length) Array.Resize(ref _world, _world.Length * 2);
            var at = _worldCount++;
            while (at > 0 && _world[at - 1].Depth < space.Depth)
            {
                _world[at] = _world[at - 1];
                at--;
            }
            _world[at] = space;
        }
        for (var i = 0; i < _worldCount; i++) DrawNode(_world[i].Canvas.transform, _world[i], default, 1f);

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.renderMode == RenderMode.WorldSpace || c.targetTexture is not null || !c.isActiveAndEnabled || !UiTree.IsRoot(c)) continue;
            c.FitToScreen();
            var space = CanvasSpace.Of(c);
            if (!space.Visible) continue;
            // Nothing is drawn on the bars beside or above the letterboxed canvas.
            var area = UiLayout.CanvasArea(Screen.width, Screen.height, c.referenceResolution);
            DrawNode(c.transform, space, new Clip(true, area, true, area), 1f);
        }
        DrawFocusRing(ui.Focus);
    }

    /// <summary>Ring bands in layout units: the gap to the control, the light band, the dark band around it.</summary>
    private const float RingGap = 8f, RingLight = 12f, RingDark = 6f;

    /// <summary>At least this many window pixels per band, so the ring shows in a small window.</summary>
    private const float RingMinPixels = 2f;

    private const int RingCornerSegments = 8;

    // A light band inside a dark one: one of the two stands out on any picture, light or dark.
    private static readonly Color RingLightColor = new(1f, 0.86f, 0.2f, 1f);
    private static readonly Color RingDarkColor = new(0.12f, 0.04f, 0.22f, 1f);

    private void DrawFocusRing(UiFocus focus)
    {
        if (!focus.RingPlace(out var rect, out var radius, out var unit, out var clip)) return;
        var gap = MathF.Max(RingMinPixels, RingGap * unit);
        var light = MathF.Max(RingMinPixels, RingLight * unit);
        var dark = MathF.Max(RingMinPixels, RingDark * unit);
        var reach = gap + light + dark;
        // Round a control that fills the window (a page) the ring goes inside its edges, where it can be seen.
        float w = Screen.width, h = Screen.height;
        rect = Rect.MinMaxRect(MathF.Max(rect.xMin, reach), MathF.Max(rect.yMin, reach), MathF.Min(rect.xMax, w - reach),
            MathF.Min(rect.yMax, h - reach));
        if (rect.width < 1f || rect.height < 1f) return;
        // The list's clip, widened by the ring, so that a ring round an entry scrolled partly out is cut at the list.
        clip = Rect.MinMaxRect(clip.xMin - reach, clip.yMin - reach, clip.xMax + reach, clip.yMax + reach);
        clip = Rect.Intersect(clip, new Rect(0f, 0f, Screen.width, Screen.height));
        RoundedBand(rect, radius, gap + light, gap + light + dark, RingDarkColor, clip);
        RoundedBand(rect, radius, gap, gap + light, RingLightColor, clip);
    }

    /// <summary>The band between two outlines of a rounded rectangle grown by inner and outer (window pixels).</summary>
    private void RoundedBand(Rect r, float radius, float inner, float outer, Color color, Rect clip)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
        var points = 4 * (RingCornerSegments + 1);
        UiVertex prevIn = default, prevOut = default, firstIn = default, firstOut = default;
        for (var i = 0; i < points; i++)
        {
            var corner = i / (RingCornerSegments + 1);
            var step = i % (RingCornerSegments + 1);
            // Corners in window pixels (y down), going round clockwise from the top right.
            var centre = corner switch
            {
                0 => new Vector2(r.xMax - radius, r.yMin + radius),
                1 => new Vector2(r.xMax - radius, r.yMax - radius),
                2 => new Vector2(r.xMin + radius, r.yMax - radius),
                _ => new Vector2(r.xMin + radius, r.yMin + radius),
            };
            var a = (-90f + 90f * corner + 90f * step / RingCornerSegments) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var vin = new UiVertex(centre + dir * (radius + inner), Vector2.Zero, color);
            var vout = new UiVertex(centre + dir * (radius + outer), Vector2.Zero, color);
            if (i == 0) { firstIn = vin; firstOut = vout; }
            else _list.AddQuad(null, true, clip, prevIn, prevOut, vout, vin);
            prevIn = vin;
            prevOut = vout;
        }
        _list.AddQuad(null, true, clip, prevIn, prevOut, firstOut, firstIn);
    }

    /// <summary>
    /// Fills the list with one screen-space canvas laid out over its <see cref="Canvas.targetTexture"/>, in that
    /// texture's pixels (it is cleared first). Nothing when the canvas has no texture or is not shown.
    /// </summary>
    public void BuildOffscreen(Canvas canvas, UiDrawList list)
    {
        _list = list;
        list.Clear();
        if (canvas.targetTexture is not { } target || canvas.renderMode != RenderMode.ScreenSpaceOverlay
            || !canvas.isActiveAndEnabled || !UiTree.IsRoot(canvas)) return;
        _viewWidth = target.width;
        _viewHeight = target.height;
        canvas.FitToScreen();
        var space = CanvasSpace.Of(canvas);
        var area = UiLayout.CanvasArea(_viewWidth, _viewHeight, canvas.referenceResolution);
        DrawNode(canvas.transform, space, new Clip(true, area, true, area), 1f);
    }

    /// <summary>World layers drawn smaller than this many pixels high are specks: left out.</summary>
    public const float MinWorldCanvasPixels = 8f;

    /// <summary>
    /// Whether a world layer shows: its area (with a margin for children that reach past it) meets the window,
    /// and it is tall enough to make out. A track holds dozens of boards; most are behind a corner or far away.
    /// </summary>
    private static bool InView(in CanvasSpace space, Canvas canvas)
    {
        var box = space.ToScreenRect(canvas.rectTransform);
        if (box.height < MinWorldCanvasPixels) return false;
        var mx = box.width * 0.5f;
        var my = box.height * 0.5f;
        return box.xMax + mx >= 0f && box.xMin - mx <= Screen.width && box.yMax + my >= 0f && box.yMin - my <= Screen.height;
    }

    private CanvasSpace[] _world = new CanvasSpace[32];
    private int _worldCount;

    private void DrawNode(Transform t, in CanvasSpace space, Clip clip, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var scale = t.lossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled) alpha *= group.alpha;
        if (alpha <= 0f) return;

        var m = space.NodeToCanvas(t);
        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.enabled)
        {
            var r = space.LocalRectToScreen(m, mask.clipRect);
            var inner = clip.Has ? Rect.Intersect(clip.Rect, r) : r;
            clip = new Clip(true, inner, clip.Has, clip.Rect);
            if (inner.width <= 0f || inner.height <= 0f) return;
        }

        if (t is RectTransform rt)
        {
            var g = go.GetComponent<Graphic>();
            if (g is not null && g.enabled) DrawGraphic(g, rt, space, m, clip, alpha);
        }

        for (var i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), space, clip, alpha);
    }

    private void DrawGraphic(Graphic g, RectTransform rt, in CanvasSpace space, in Matrix4x4 m, in Clip clip, float alpha)
    {
        var color = g.color * g.Tint;
        color.a *= alpha;
        if (color.a <= 0f) return;
        switch (g)
        {
            case Image image:
                if (image.fillsWindow && space.Canvas.renderMode != RenderMode.WorldSpace)
                    DrawWindow(image, color);
                else if (image.maskMode == UiMaskMode.Inverted && clip.Has)
                    DrawInverted(image, rt, space, m, clip, color);
                else
                    DrawImage(image, rt.rect, space, m, clip.Has, clip.Rect, color);
                break;
            case RawImage raw:
                DrawQuad(raw.texture, rt.rect, raw.uvRect, space, m, clip.Has, clip.Rect, color);
                break;
            case Text text:
                DrawText(text, space, m, clip, color);
                break;
        }
    }

    /// <summary>Draws the picture over the whole window, unclipped, straight in window pixels.</summary>
    private void DrawWindow(Image image, Color color)
    {
        var uv = SpriteUv(image.sprite);
        float w = _viewWidth, h = _viewHeight;
        if (w <= 0f || h <= 0f) return;
        var a = new UiVertex(new Vector2(0f, 0f), new Vector2(uv.xMin, uv.yMin), color);
        var b = new UiVertex(new Vector2(w, 0f), new Vector2(uv.xMax, uv.yMin), color);
        var c = new UiVertex(new Vector2(w, h), new Vector2(uv.xMax, uv.yMax), color);
        var d = new UiVertex(new Vector2(0f, h), new Vector2(uv.xMin, uv.yMax), color);
        _list.AddQuad(image.sprite?.texture, false, default, a, b, c, d);
    }

    /// <summary>Draws the picture in the bands of the outer clip that lie outside the nearest mask.</summary>
    private void DrawInverted(Image image, RectTransform rt, in CanvasSpace space, in Matrix4x4 m, in Clip clip, Color color)
    {
        var outer = clip.OuterHas ? clip.Outer : new Rect(0f, 0f, _viewWidth, _viewHeight);
        var hole = clip.Rect;
        Span<Rect> bands = stackalloc Rect[4];
        bands[0] = Rect.MinMaxRect(outer.xMin, outer.yMin, outer.xMax, hole.yMin);
        bands[1] = Rect.MinMaxRect(outer.xMin, hole.yMax, outer.xMax, outer.yMax);
        bands[2] = Rect.MinMaxRect(outer.xMin, hole.yMin, hole.xMin, hole.yMax);
        bands[3] = Rect.MinMaxRect(hole.xMax, hole.yMin, outer.xMax, hole.yMax);
        for (var i = 0; i < 4; i++)
        {
            var b = Rect.Intersect(bands[i], outer);
            if (b.width > 0f && b.height > 0f) DrawImage(image, rt.rect, space, m, true, b, color);
        }
    }

    private static Rect SpriteUv(Sprite? sprite)
    {
        if (sprite is null) return new Rect(0f, 0f, 1f, 1f);
        var tex = sprite.texture;
        var r = sprite.rect;
        return new Rect(r.x / tex.width, r.y / tex.height, r.width / tex.width, r.height / tex.height);
    }

    private void DrawImage(Image image, Rect r, in CanvasSpace space, in Matrix4x4 m, bool clipped, Rect clip, Color color)
    {
        var sprite = image.sprite;
        var uv = SpriteUv(sprite);
        if (image.preserveAspect && sprite is not null && sprite.rect.width > 0f && sprite.rect.height > 0f && r.width > 0f && r.height > 0f)
        {
            var aspect = sprite.rect.width / sprite.rect.height;
            if (r.width / r.height > aspect)
            {
                var w = r.height * aspect;
                r = new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
            }
            else
            {
                var h = r.width / aspect;
                r = new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
            }
        }
        var tex = sprite?.texture;
        if (image.type == Image.Type.Sliced && sprite is { HasBorder: true })
        {
            DrawSliced(sprite, r, uv, space, m, clipped, clip, color);
            return;
        }
        if (image.type != Image.Type.Filled || image.fillAmount >= 1f)
        {
            DrawQuad(tex, r, uv, space, m, clipped, clip, color);
            return;
        }
        var f = image.fillAmount;
        if (f <= 0f) return;
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            {
                var w = r.width * f;
                var part = image.fillOrigin == (int)Image.OriginHorizontal.Right ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                DrawQuad(tex, part, SubUv(uv, r, part), space, m, clipped, clip, color);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                var h = r.height * f;
                var part = image.fillOrigin == (int)Image.OriginVertical.Top ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                DrawQuad(tex, part, SubUv(uv, r, part), space, m, clipped, clip, color);
                break;
            }
            default:
                DrawRadial(tex, r, uv, f, image.fillOrigin, image.fillClockwise, space, m, clipped, clip, color);
                break;
        }
    }

    /// <summary>
    /// Nine parts: the corners at the border's size, the edges stretched along, the middle both ways. A rectangle
    /// too small for the border shrinks all of it alike, so round corners stay round.
    /// </summary>
    private void DrawSliced(Sprite sprite, Rect r, Rect uv, in CanvasSpace space, in Matrix4x4 m, bool clipped, Rect clip, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        var b = sprite.border; // left, bottom, right, top in texture pixels
        var tex = sprite.texture;
        var units = b / sprite.pixelsPerUnit;
        var fit = MathF.Min(
            units.X + units.Z > r.width ? r.width / (units.X + units.Z) : 1f,
            units.Y + units.W > r.height ? r.height / (units.Y + units.W) : 1f);
        units *= fit;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + units.X, r.xMax - units.Z, r.xMax };
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + b.X / tex.width, uv.xMax - b.Z / tex.width, uv.xMax };
        // Layout y grows upwards; texture v grows downwards from the top row.
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + units.Y, r.yMax - units.W, r.yMax };
        Span<float> vs = stackalloc float[] { uv.yMax, uv.yMax - b.Y / tex.height, uv.yMin + b.W / tex.height, uv.yMin };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
            DrawQuad(tex, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j + 1], us[i + 1], vs[j]),
                space, m, clipped, clip, color);
    }

    /// <summary>The texture coordinates of a part of a rectangle whose whole shows uv (origin top left).</summary>
    private static Rect SubUv(Rect uv, Rect whole, Rect part)
    {
        var u0 = uv.x + (part.xMin - whole.xMin) / whole.width * uv.width;
        var u1 = uv.x + (part.xMax - whole.xMin) / whole.width * uv.width;
        var v0 = uv.y + (whole.yMax - part.yMax) / whole.height * uv.height;
        var v1 = uv.y + (whole.yMax - part.yMin) / whole.height * uv.height;
        return Rect.MinMaxRect(u0, v0, u1, v1);
    }

    private UiVertex Vertex(in CanvasSpace space, in Matrix4x4 m, Rect r, Rect uv, Vector2 p, Color color)
    {
        var u = uv.x + (r.width == 0f ? 0f : (p.X - r.xMin) / r.width) * uv.width;
        var v = uv.y + (r.height == 0f ? 0f : (r.yMax - p.Y) / r.height) * uv.height;
        return new UiVertex(space.LocalToScreen(m, p), new Vector2(u, v), color);
    }

    private void DrawQuad(Texture2D? tex, Rect r, Rect uv, in CanvasSpace space, in Matrix4x4 m, bool clipped, Rect clip, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        var a = Vertex(space, m, r, uv, new Vector2(r.xMin, r.yMax), color);
        var b = Vertex(space, m, r, uv, new Vector2(r.xMax, r.yMax), color);
        var c = Vertex(space, m, r, uv, new Vector2(r.xMax, r.yMin), color);
        var d = Vertex(space, m, r, uv, new Vector2(r.xMin, r.yMin), color);
        _list.AddQuad(tex, clipped, clip, a, b, c, d);
    }

    private void DrawRadial(Texture2D? tex, Rect r, Rect uv, float fill, int origin, bool clockwise,
        in CanvasSpace space, in Matrix4x4 m, bool clipped, Rect clip, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        var start = origin switch
        {
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => 90f,
            (int)Image.Origin360.Left => 180f,
            _ => 270f,
        };
        var sweep = fill * 360f;
        var dir = clockwise ? -1f : 1f;

        // The fan's edges change direction only at the rectangle's corners, so those are the only extra points.
        var corner = MathF.Atan2(r.height, r.width) * Mathf.Rad2Deg;
        Span<float> offsets = stackalloc float[6];
        var n = 0;
        offsets[n++] = 0f;
        Span<float> corners = stackalloc float[4] { corner, 180f - corner, 180f + corner, 360f - corner };
        Span<float> found = stackalloc float[4];
        var k = 0;
        for (var i = 0; i < 4; i++)
        {
            var d = Mathf.Repeat((corners[i] - start) * dir, 360f);
            if (d > 0f && d < sweep) found[k++] = d;
        }
        found[..k].Sort();
        for (var i = 0; i < k; i++) offsets[n++] = found[i];
        offsets[n++] = sweep;

        var centre = r.center;
        var cv = Vertex(space, m, r, uv, centre, color);
        var prev = Vertex(space, m, r, uv, Border(r, start), color);
        for (var i = 1; i < n; i++)
        {
            var next = Vertex(space, m, r, uv, Border(r, start + dir * offsets[i]), color);
            _list.AddTriangle(tex, clipped, clip, cv, prev, next);
            prev = next;
        }
    }

    /// <summary>Where a ray from the rectangle's centre at this angle (degrees, anticlockwise from +x) leaves it.</summary>
    private static Vector2 Border(Rect r, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        var dx = MathF.Cos(a);
        var dy = MathF.Sin(a);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : r.width * 0.5f / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : r.height * 0.5f / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return r.center + new Vector2(dx, dy) * t;
    }

    private void DrawText(Text text, in CanvasSpace space, in Matrix4x4 m, in Clip clip, Color color)
    {
        var runs = text.runs;
        if (runs.Count == 0) return;
        var axis = Vector3.TransformNormal(Vector3.UnitX, m);
        var pixelScale = new Vector2(axis.X, axis.Y).Length() * space.Scale;
        if (pixelScale <= 0f) return;
        var rotation = -MathF.Atan2(axis.Y, axis.X) * Mathf.Rad2Deg;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * color.a) : color;
            if (c.a <= 0f) continue;
            _list.AddText(new UiDrawCommand
            {
                kind = UiDrawKind.Text,
                clipped = clip.Has,
                clip = clip.Rect,
                text = run.Source,
                textStart = run.Start,
                textLength = run.Length,
                position = space.LocalToScreen(m, new Vector2(run.X, run.Top)),
                fontSize = run.Size * pixelScale,
                color = c,
                bold = run.Bold,
                italic = run.Italic,
                rotation = MathF.Abs(rotation) < 0.01f ? 0f : rotation,
            });
        }
    }
}
