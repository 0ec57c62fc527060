using Raylib_cs;
using Scrawlo.Engine;
using Color = Raylib_cs.Color;

namespace Scrawlo.Bench;

/// <summary>The floor the game is measured against: a bare Raylib-cs window, one frame drawn, then its own start-up time and memory.</summary>
public static class MinimalWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Scrawlo-Z bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("minimal window: cannot open a window (no display?)");
            return 1;
        }
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("one frame", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            Console.WriteLine(Figures.MinimalWindowLine(ProcessStats.SecondsSinceStart * 1000, ProcessStats.PeakResidentBytes));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
