using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// A small window that says one thing and waits for OK (the button, Enter, Space, Escape or closing the window).
/// For a start that cannot go on, before any game window exists.
/// </summary>
public static class MessageWindow
{
    const int Width = 560, Height = 180;
    static readonly Raylib_cs.Color Back = new(246, 250, 252, 255), Ink = new(28, 52, 72, 255), Faint = new(92, 112, 128, 255);
    static readonly Raylib_cs.Color Button = new(0, 150, 170, 255), ButtonHover = new(0, 122, 140, 255), ButtonText = new(255, 255, 255, 255);

    /// <summary>
    /// Shows <paramref name="message"/> (and a smaller <paramref name="detail"/> line below it) until the player
    /// presses OK. With <paramref name="screenshotPath"/> the window saves a picture of itself after
    /// <paramref name="screenshotAfter"/> seconds and closes. False when there is no display to show it on.
    /// </summary>
    public static bool Show(string title, string message, string? detail = null, string? screenshotPath = null, float screenshotAfter = 1f)
    {
        if (RaylibWindowHost.MissingDisplay() != null) return false;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, title);
        if (!IsWindowReady()) return false;
        SetTargetFPS(30);
        try
        {
            using var fonts = new Fonts();
            var clock = Stopwatch.StartNew();
            var ok = new Rectangle(Width - 132, Height - 62, 108, 42);
            while (!WindowShouldClose())
            {
                bool hover = CheckCollisionPointRec(GetMousePosition(), ok);
                if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter) || IsKeyPressed(KeyboardKey.Space) ||
                    hover && IsMouseButtonReleased(MouseButton.Left))
                    break;

                BeginDrawing();
                ClearBackground(Back);
                DrawTextEx(fonts.Bold, message, new Vector2(24, 30), 22, fonts.Spacing(22), Ink);
                if (detail != null) DrawTextEx(fonts.Regular, detail, new Vector2(24, 66), 14, fonts.Spacing(14), Faint);
                DrawRectangleRounded(ok, 0.3f, 8, hover ? ButtonHover : Button);
                var size = MeasureTextEx(fonts.Bold, "OK", 20, fonts.Spacing(20));
                DrawTextEx(fonts.Bold, "OK", new Vector2(ok.X + (ok.Width - size.X) / 2, ok.Y + (ok.Height - size.Y) / 2), 20, fonts.Spacing(20), ButtonText);
                bool shot = screenshotPath != null && clock.Elapsed.TotalSeconds >= screenshotAfter;
                if (shot) RaylibWindowHost.SaveScreen(screenshotPath!);
                EndDrawing();
                if (shot) break;
            }
        }
        finally
        {
            CloseWindow();
        }
        return true;
    }
}
