using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Scrawlo.Engine;
using Color = Raylib_cs.Color;

namespace Scrawlo.Bench;

/// <summary>
/// The floor for a fight's frames: a bare Raylib-cs loop at 60 fps drawing about what a fight frame
/// draws (full-screen layers, some 36,000 vertices in about fifty draw calls, a few hundred glyphs),
/// with raylib's own pacing. A key press turns the top-left panel from blue to orange or back, the
/// reaction an input probe waits for.
/// </summary>
public static class MinimalLoop
{
    public const int PanelWidth = 240;
    public const int PanelHeight = 120;
    private const int Runs = 48;
    private const int TrianglesPerRun = 250;
    private const int Glyphs = 300;
    private const double FrameMs = 1000.0 / 60;

    public static int Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Scrawlo-Z bench loop");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("minimal loop: cannot open a window (no display?)");
            return 1;
        }
        try
        {
            var dot = Raylib.LoadTextureFromImage(Raylib.GenImageChecked(16, 16, 4, 4, Color.White, Color.Gray));
            var frames = Loop(seconds, dot);
            Raylib.UnloadTexture(dot);
            Console.WriteLine(Figures.MinimalLoopLine(frames.Over20Ms * 60 / frames.Seconds, frames.LongestMs, frames.Count / frames.Seconds, ProcessStats.PeakResidentBytes));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static (int Count, int Over20Ms, double LongestMs, double Seconds) Loop(double seconds, Texture2D dot)
    {
        var orange = false;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        var (count, over, longest) = (0, 0, 0.0);
        // the first second opens the window and warms up; it is not counted
        var counted = 1000.0;
        var frameStart = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds + 1 && !Raylib.WindowShouldClose())
        {
            if (Raylib.GetKeyPressed() != 0)
                orange = !orange;
            Raylib.BeginDrawing();
            DrawScene((float)clock.Elapsed.TotalSeconds, dot);
            Raylib.DrawRectangle(0, 0, PanelWidth, PanelHeight, orange ? Color.Orange : Color.Blue);
            // raylib's EndDrawing in its parts, so that a frame is timed as the game times its own: once it is on screen
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            var now = clock.Elapsed.TotalMilliseconds;
            if (now > counted)
            {
                count++;
                longest = Math.Max(longest, now - last);
                if (now - last > 20)
                    over++;
            }
            last = now;
            frameStart = WaitOutFrame(clock, frameStart);
            Raylib.PollInputEvents();
        }
        return (count, over, longest, Math.Max(1e-3, clock.Elapsed.TotalSeconds - counted / 1000));
    }

    /// <summary>raylib's own pacing: what is left of the frame's sixtieth of a second since the last wait ended; when the next frame starts.</summary>
    private static double WaitOutFrame(Stopwatch clock, double frameStart)
    {
        var left = FrameMs - (clock.Elapsed.TotalMilliseconds - frameStart);
        if (left > 0)
            Raylib.WaitTime(left / 1000);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static void DrawScene(float t, Texture2D dot)
    {
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawRectangleGradientV(0, 0, 1280, 720, Color.SkyBlue, Color.DarkPurple);
        for (var layer = 0; layer < 3; layer++)
            Raylib.DrawRectangle(0, 240 + layer * 120, 1280, 480 - layer * 120, new Color(40 + layer * 40, 60, 80, 120));
        for (var run = 0; run < Runs; run++)
        {
            // every other run is textured, so the runs are separate draw calls as in a fight
            var textured = run % 2 == 1;
            if (textured)
                Rlgl.SetTexture(dot.Id);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub((byte)(run * 5), 200, (byte)(255 - run * 5), 255);
            var centre = new Vector2(640 + 500 * MathF.Sin(t + run), 360 + 250 * MathF.Cos(t * 0.7f + run));
            for (var i = 0; i < TrianglesPerRun; i++)
            {
                var a = i * 0.025f + t;
                Corner(centre, a, 6 + i % 40, textured, 0f);
                Corner(centre, a + 0.02f, 6 + i % 40, textured, 1f);
                Corner(centre, a + 0.01f, 2, textured, 0.5f);
            }
            Rlgl.End();
            if (textured)
                Rlgl.SetTexture(0);
        }
        var line = new string('x', 60);
        for (var row = 0; row < Glyphs / line.Length; row++)
            Raylib.DrawText(line, 300, 140 + row * 30, 24, Color.White);
    }

    private static void Corner(Vector2 centre, float angle, float radius, bool textured, float u)
    {
        if (textured)
            Rlgl.TexCoord2f(u, u);
        Rlgl.Vertex2f(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
    }
}
