using Scrawlo.Desktop;
using Xunit;

namespace Scrawlo.Tests.Desktop;

/// <summary>
/// Frames as (presses the system counted so far, press the window reported, pointer over the
/// focused window) and the clicks handed on: a quick click comes back once, a click the window
/// saw never twice, whichever of the two counts it first.
/// </summary>
public sealed class MissedClicksTests
{
    public static TheoryData<string, (long Counted, bool Reported, bool Ours)[], bool[]> Cases => new()
    {
        { "a click the window saw", [(1, true, true), (1, false, true), (1, false, true)], [false, false, false] },
        { "the window saw it a frame before the count", [(0, true, true), (1, false, true), (1, false, true)], [false, false, false] },
        { "the window saw it a frame after the count", [(1, false, true), (1, true, true), (1, false, true)], [false, false, false] },
        { "a click between two samples", [(1, false, true), (1, false, true), (1, false, true)], [false, true, false] },
        { "two quick clicks in one frame", [(2, false, true), (2, false, true), (2, false, true), (2, false, true)], [false, true, false, true] },
        { "a click outside the window", [(1, false, false), (1, false, true), (1, false, true)], [false, false, false] },
        { "a quick click after a seen one", [(1, true, true), (2, false, true), (2, false, true)], [false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AQuickClickComesBackOnceAndASeenOneNever(string _, (long Counted, bool Reported, bool Ours)[] frames, bool[] expected)
    {
        var clicks = new MissedClicks();
        var handedOn = frames.Select(f => clicks.Frame(f.Counted, f.Reported, f.Ours)).ToArray();
        Assert.Equal(expected, handedOn);
    }
}
