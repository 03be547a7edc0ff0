namespace TraitRunner.Engine.Raylib;

/// <summary>A rectangle of the desktop in pixels, top-left corner and size.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public long Area => Width <= 0 || Height <= 0 ? 0 : (long)Width * Height;

    public DesktopRect Intersect(DesktopRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var right = Math.Min((long)X + Width, (long)o.X + o.Width);
        var bottom = Math.Min((long)Y + Height, (long)o.Y + o.Height);
        return right <= x || bottom <= y ? default : new DesktopRect(x, y, (int)(right - x), (int)(bottom - y));
    }
}

/// <summary>
/// Where the window opens and how big: the size and place the player left it at when they are usable on the
/// screens there are now, the game's portrait shape otherwise, and always within the usable area of the screen it
/// opens on (less the window manager's panels, and room for the title bar).
/// </summary>
public static class WindowPlacement
{
    /// <summary>The smallest window the game is laid out for.</summary>
    public const int MinWidth = Screen.MinWidth, MinHeight = Screen.MinHeight;

    /// <summary>Larger than any screen; a remembered side beyond it is damage, not a size.</summary>
    public const int MaxSide = 16384;

    /// <summary>Room kept for the window's frame and title bar when a window manager draws them.</summary>
    public const int FrameWidth = 16, FrameHeight = 48;

    /// <summary>The outcome: the size, the place of the window's top-left corner, and what was put right, if anything.</summary>
    public readonly record struct Choice(int Width, int Height, int X, int Y, string? Note);

    /// <summary>
    /// Chooses the window's size and place. <paramref name="usable"/> holds each screen's usable area (the first is
    /// the main one); <paramref name="framed"/> says a window manager adds a frame around the window.
    /// </summary>
    public static Choice Choose(int? width, int? height, int? x, int? y, int defaultWidth, int defaultHeight,
        IReadOnlyList<DesktopRect> usable, bool framed)
    {
        var notes = new List<string>();
        var screens = usable.Where(s => s.Width > 0 && s.Height > 0).ToList();
        if (screens.Count == 0) screens.Add(new DesktopRect(0, 0, Math.Max(defaultWidth, MinWidth), Math.Max(defaultHeight, MinHeight)));
        var frameW = framed ? FrameWidth : 0;
        var frameH = framed ? FrameHeight : 0;

        var sizeKnown = width is not null || height is not null;
        var sizeUsable = width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;
        if (sizeKnown && !sizeUsable) notes.Add($"the remembered window size {Shown(width)}x{Shown(height)} is not usable");
        int w = sizeUsable ? width!.Value : defaultWidth, h = sizeUsable ? height!.Value : defaultHeight;

        // The screen the window opens on: the one that holds most of the remembered place, else the first.
        var screen = screens[0];
        var placeKnown = x is not null && y is not null;
        var placed = false;
        if (placeKnown)
        {
            var rect = new DesktopRect(x!.Value, y!.Value, w, h);
            var best = screens.OrderByDescending(s => rect.Intersect(s).Area).First();
            var seen = rect.Intersect(best);
            // Off-screen: too little of the window is on any screen to find it there (a window closed while
            // minimised may have been moved below the screen, one closed on a larger screen beyond this one).
            if (seen.Width < Math.Min(w, best.Width) / 4 || seen.Height < Math.Min(h, best.Height) / 4)
                notes.Add($"the remembered window place {x},{y} is off every screen");
            else
            {
                screen = best;
                placed = true;
            }
        }

        var roomW = Math.Max(MinWidth, screen.Width - frameW);
        var roomH = Math.Max(MinHeight, screen.Height - frameH);
        if (w > roomW || h > roomH)
        {
            if (sizeUsable) notes.Add($"the window size {w}x{h} does not fit the screen ({screen.Width}x{screen.Height} usable)");
            // The portrait shape is kept while it shrinks; a remembered shape too.
            var scale = Math.Min((double)roomW / w, (double)roomH / h);
            w = Math.Max(MinWidth, (int)(w * scale));
            h = Math.Max(MinHeight, (int)(h * scale));
        }

        int px, py;
        if (placed)
        {
            // Moved wholly onto the screen it mostly was on.
            px = Math.Clamp(x!.Value, screen.X, Math.Max(screen.X, screen.X + screen.Width - w - frameW));
            py = Math.Clamp(y!.Value, screen.Y + frameH, Math.Max(screen.Y + frameH, screen.Y + screen.Height - h));
        }
        else
        {
            px = screen.X + (screen.Width - w) / 2;
            py = screen.Y + frameH + (screen.Height - frameH - h) / 2;
        }
        return new Choice(w, h, px, py, notes.Count == 0 ? null : string.Join("; ", notes));
    }

    private static string Shown(int? side) => side?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?";
}
