using System.Diagnostics;
using Raylib_cs;

namespace Chicane.Desktop.Window;

/// <summary>A small window with a few lines of text, for a start that ends before the game's window opens.</summary>
public static class MessageWindow
{
    private const int Width = 720;
    private const int Height = 180;
    private const int FontSize = 20;
    private const int LineHeight = 30;
    private const int Margin = 28;

    /// <summary>Shows the lines until the player closes the window, presses Enter or Escape, or the time is up; without a display, nothing.</summary>
    public static void Show(IReadOnlyList<string> lines, TimeSpan showFor)
    {
        using (var probe = DisplayProbe.Connect())
        {
            if (probe.Problem is not null)
            {
                return;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, DesktopWindow.Title);
        }
        try
        {
            if (!Raylib.IsWindowReady())
            {
                return;
            }

            Raylib.SetTargetFPS(30);
            var clock = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && clock.Elapsed < showFor && !Raylib.IsKeyPressed(KeyboardKey.Enter))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(11, 16, 32, 255));
                Raylib.DrawRectangle(0, 0, 8, Height, new Color(255, 59, 59, 255));
                for (var index = 0; index < lines.Count; index++)
                {
                    Raylib.DrawText(lines[index], Margin, Margin + index * LineHeight, FontSize, index == 0 ? Color.White : new Color(159, 179, 217, 255));
                }

                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
