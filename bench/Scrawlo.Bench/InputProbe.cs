using System.Diagnostics;

namespace Scrawlo.Bench;

/// <summary>
/// Input to screen, measured from outside: on a display of its own, a program is started and left
/// to settle; the blocks of the screen it animates by itself are learnt; a first key shows which
/// blocks react to keys; then, a number of times at random moments, a key goes to the window as an
/// X event (xdotool, fed line by line) and the reacting blocks are watched until they change. The
/// keys alternate between two, so each press undoes the one before (a menu's focus down and up, the
/// minimal loop's colour).
/// </summary>
public sealed class InputProbe(ScreenWatch screen, Func<string, bool> send)
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Learn = TimeSpan.FromMilliseconds(1500);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(400);
    private static readonly TimeSpan GiveUp = TimeSpan.FromMilliseconds(500);

    /// <summary>Milliseconds from each key to the first grab that shows its reaction; null with why when no reaction could be found.</summary>
    public List<double>? Measure(string[] keys, int presses, Random dice, out string? problem)
    {
        problem = null;
        var animated = AnimatedBlocks();
        var before = screen.Grab(0, 0, Width, Height);
        if (!send(keys[0]))
        {
            problem = "xdotool did not take the key";
            return null;
        }
        Thread.Sleep(Settle);
        var after = screen.Grab(0, 0, Width, Height);
        if (Reacting(before, after, animated) is not { } region)
        {
            problem = $"nothing but the blocks it animates changed after '{keys[0]}'";
            return null;
        }
        var found = new List<double>(presses);
        for (var i = 1; i <= presses; i++)
        {
            Thread.Sleep(100 + dice.Next(200));
            if (Press(keys[i % keys.Length], region) is { } ms)
                found.Add(ms);
        }
        if (found.Count == 0)
            problem = "no key's reaction was seen within half a second";
        return found.Count == 0 ? null : found;
    }

    private double? Press(string key, Region region)
    {
        var baseline = Watch(region);
        var clock = Stopwatch.StartNew();
        if (!send(key))
            return null;
        while (clock.Elapsed < GiveUp)
        {
            if (Changed(baseline, Watch(region), region))
                return clock.Elapsed.TotalMilliseconds;
        }
        return null;
    }

    private long[] Watch(Region r) => screen.Grab(r.X, r.Y, r.Width, r.Height);

    /// <summary>Blocks that change while nobody presses anything.</summary>
    private bool[] AnimatedBlocks()
    {
        var first = screen.Grab(0, 0, Width, Height);
        var animated = new bool[first.Length];
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Learn)
        {
            Thread.Sleep(15);
            var now = screen.Grab(0, 0, Width, Height);
            for (var b = 0; b < now.Length && b < first.Length; b++)
                animated[b] |= now[b] != first[b];
        }
        return animated;
    }

    /// <summary>The bounding box of the still blocks that changed, in pixels; null when none did.</summary>
    private static Region? Reacting(long[] before, long[] after, bool[] animated)
    {
        var across = ScreenWatch.BlocksAcross(Width);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        var still = new List<int>();
        for (var b = 0; b < before.Length && b < after.Length; b++)
        {
            if (animated[b] || before[b] == after[b])
                continue;
            var (bx, by) = (b % across, b / across);
            (x0, y0, x1, y1) = (Math.Min(x0, bx), Math.Min(y0, by), Math.Max(x1, bx), Math.Max(y1, by));
        }
        if (x1 < 0)
            return null;
        var region = new Region(x0 * ScreenWatch.Block, y0 * ScreenWatch.Block, Math.Min(Width, (x1 + 1) * ScreenWatch.Block) - x0 * ScreenWatch.Block, Math.Min(Height, (y1 + 1) * ScreenWatch.Block) - y0 * ScreenWatch.Block);
        var inside = ScreenWatch.BlocksAcross(region.Width);
        for (var b = 0; b < before.Length; b++)
        {
            var (bx, by) = (b % across - x0, b / across - y0);
            if (animated[b] && bx >= 0 && by >= 0 && bx <= x1 - x0 && by <= y1 - y0)
                still.Add(by * inside + bx);
        }
        return region with { Animated = [.. still] };
    }

    private static bool Changed(long[] baseline, long[] now, Region region)
    {
        for (var b = 0; b < baseline.Length && b < now.Length; b++)
        {
            if (baseline[b] != now[b] && Array.IndexOf(region.Animated, b) < 0)
                return true;
        }
        return false;
    }

    private sealed record Region(int X, int Y, int Width, int Height)
    {
        public int[] Animated { get; init; } = [];
    }
}
