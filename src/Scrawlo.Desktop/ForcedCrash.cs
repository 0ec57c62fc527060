using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// A crash on purpose, to try the crash path: SCRAWLO_FORCE_CRASH=frame throws inside a frame,
/// =worker on a worker thread and =finalizer in a finaliser, once the game has run a second.
/// </summary>
public static class ForcedCrash
{
    public const string Variable = "SCRAWLO_FORCE_CRASH";
    private const int AtFrame = 60;

    private static string? _kind;

    public static void Arm()
    {
        _kind = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (_kind is not ("frame" or "worker" or "finalizer"))
            return;
        Log.Warning($"{Variable}={_kind}: the game will crash on purpose at frame {AtFrame}");
        Runtime.Hook(FramePhase.AfterUpdate, Strike);
    }

    private static void Strike()
    {
        if (Time.FrameCount != AtFrame)
            return;
        switch (_kind)
        {
            case "frame":
                throw new InvalidOperationException($"forced crash inside frame {AtFrame} ({Variable})");
            case "worker":
                new Thread(() => throw new InvalidOperationException($"forced crash on a worker thread ({Variable})")) { Name = "forced crash", IsBackground = true }.Start();
                break;
            case "finalizer":
                // not waited for: the finaliser's crash is handed back to this thread's next step
                LeaveDoomed();
                GC.Collect();
                break;
        }
    }

    // not inlined, so nothing on this frame's stack keeps the object alive
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LeaveDoomed() => _ = new Doomed();

    private sealed class Doomed
    {
        ~Doomed() => throw new InvalidOperationException($"forced crash in a finaliser ({Variable})");
    }
}
