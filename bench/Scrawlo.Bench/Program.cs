using System.Diagnostics;
using System.Globalization;
using Scrawlo.Bench;
using Scrawlo.Engine;

const int objects = 400;
const int warmUp = 600;
const int measured = 6000;

var input = new ScriptedInput();
var prober = BenchScene.Build(objects, input);

for (var i = 0; i < warmUp; i++)
    Step(input, i);

var before = GC.GetAllocatedBytesForCurrentThread();
var started = Stopwatch.GetTimestamp();
for (var i = 0; i < measured; i++)
    Step(input, i);
var elapsed = Stopwatch.GetElapsedTime(started);
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

var fps = measured / elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"objects: {objects}, tweens: {Tweens.ActiveCount}, sequences: {Coroutines.RunningCount}, steps measured: {measured}, colliders found by the last step's queries: {prober.Found}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames per second: {fps:F0}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes allocated per frame: {(double)allocated / measured:F2} ({allocated} bytes over {measured} frames)"));

static void Step(ScriptedInput input, int i)
{
    // a press every half second keeps the input edges moving
    if (i % 30 == 0)
        input.Tap("ATK");
    Runtime.Step();
}
