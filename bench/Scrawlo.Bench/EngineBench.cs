/*
 * Builds the scene once, steps it through an unmeasured warm-up, then times a longer run of the
 * same steps and prints the rate and the allocation per step. The steps run on the calling thread,
 * whose own allocation counter is read around them.
 */
using System.Diagnostics;
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Bench;

/// <summary>The engine alone: a few hundred live objects stepped in process, steps per second and bytes per step.</summary>
public static class EngineBench
{
    private const int Objects = 400;
    private const int WarmUp = 600;
    private const int Measured = 6000;

    public static int Run()
    {
        var input = new ScriptedInput();
        var prober = BenchScene.Build(Objects, input);

        for (var i = 0; i < WarmUp; i++)
            Step(input, i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        // The count restarts at 0 without breaking the press rhythm, since 600 is a multiple of
        // 30: the last warm-up press falls at 570, the next one here.
        for (var i = 0; i < Measured; i++)
            Step(input, i);
        // Both readings are taken before any text is built, so the printing below costs the
        // figures nothing.
        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var fps = Measured / elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"objects: {Objects}, tweens: {Tweens.ActiveCount}, sequences: {Coroutines.RunningCount}, steps measured: {Measured}, colliders found by the last step's queries: {prober.Found}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames per second: {fps:F0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes allocated per frame: {(double)allocated / Measured:F2} ({allocated} bytes over {Measured} frames)"));
        return 0;
    }

    private static void Step(ScriptedInput input, int i)
    {
        // a press every half second keeps the input edges moving
        if (i % 30 == 0)
            input.Tap("ATK");
        Runtime.Step();
    }
}
