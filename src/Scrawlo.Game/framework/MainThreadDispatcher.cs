using System.Collections;
using Scrawlo.Engine;

namespace Tessel;

/// <summary>The one way work from other threads reaches the main thread: a locked queue drained each frame.</summary>
public sealed class MainThreadDispatcher : Component
{
    private static readonly Queue<Action> Pending = new();

    public static MainThreadDispatcher I => SingletonComponent<MainThreadDispatcher>.I;

    public override void Update()
    {
        lock (Pending)
        {
            while (Pending.Count > 0)
                Pending.Dequeue()();
        }
    }

    /// <summary>Starts the routine as a timed sequence on the dispatcher's object during the next drain.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        lock (Pending)
            Pending.Enqueue(() => I.StartCoroutine(routine));
    }

    /// <summary>Runs the action on the main thread during the next frame's drain.</summary>
    public static void Enqueue(Action action) => Enqueue(RunThenWait(action));

    private static IEnumerator RunThenWait(Action action)
    {
        action();
        yield return null;
    }
}
