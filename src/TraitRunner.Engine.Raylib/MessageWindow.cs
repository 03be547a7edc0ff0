using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// A small window that tells a player who started the game from the desktop (with no terminal to read) why it
/// cannot start. It stays until closed, a key or a click, or <c>stop</c> says so (a signal).
/// </summary>
public static class MessageWindow
{
    private const int Width = 600, Height = 260, Margin = 28, FontSize = 20, LineGap = 6;

    /// <summary>Shows the message; false when no window can be opened (no display), so nothing was shown.</summary>
    public static bool Show(string title, string message, Func<bool> stop)
    {
        if (X11Display.Problem() is not null) return false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady()) return false;
        X11Display.WatchConnection();
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            var lines = Wrap(message, Width - 2 * Margin);
            var paper = new Raylib_cs.Color(255, 244, 250, 255);
            var ink = new Raylib_cs.Color(82, 46, 120, 255);
            while (!RL.WindowShouldClose() && !X11Display.Lost && !stop())
            {
                if (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left)) break;
                RL.BeginDrawing();
                RL.ClearBackground(paper);
                var y = Margin;
                foreach (var line in lines)
                {
                    RL.DrawText(line, Margin, y, FontSize, ink);
                    y += FontSize + LineGap;
                }
                RL.DrawText("Press any key or close this window.", Margin, Height - Margin - FontSize, FontSize - 4, ink);
                RL.EndDrawing();
                if (RL.IsWindowMinimized()) Thread.Sleep(50);
            }
        }
        finally
        {
            if (!X11Display.Lost) RL.CloseWindow();
        }
        return true;
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(candidate, FontSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
