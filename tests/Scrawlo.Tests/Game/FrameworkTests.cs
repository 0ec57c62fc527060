/*
 * Checks three engine helpers: singleton lookup, persistent objects that share a name, and work
 * handed from another thread to the main one. The tests build objects, then read static state such
 * as the GlobalData cache or step the runtime by hand.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Game;

public class FrameworkTests : EngineFixture
{
    private sealed class Manager : Component;

    [Fact]
    public void Singleton_component_finds_the_live_instance_or_creates_one()
    {
        var created = SingletonComponent<Manager>.I;
        Assert.Equal("[@Manager]", created.GameObject.Name);
        Assert.Same(created, SingletonComponent<Manager>.I);
        Runtime.DestroyImmediate(created.GameObject);
        Assert.False(SingletonComponent<Manager>.IsInstanceValid());
        var placed = new GameObject("placed").AddComponent<Manager>();
        Assert.Same(placed, SingletonComponent<Manager>.I);
    }

    /// <summary>
    /// Two objects share one name in each row. The second Audio replaces the first, while the first
    /// !EventSystem survives and the second is destroyed.
    /// </summary>
    [Theory]
    [InlineData("Audio", false)]
    [InlineData("!EventSystem", true)]
    public void Persistent_object_with_a_taken_name_keeps_newest_except_event_system(string name, bool firstStays)
    {
        var first = new GameObject(name);
        first.AddComponent<GlobalData>();
        var second = new GameObject(name);
        second.AddComponent<GlobalData>();
        Assert.Equal(firstStays, !first.IsDestroyed);
        Assert.Equal(firstStays, second.IsDestroyed);
        Assert.Same(firstStays ? first : second, GlobalData.cache[name]);
        Assert.True((firstStays ? first : second).IsPersistent);
    }

    [Fact]
    public void Work_enqueued_from_a_worker_thread_runs_on_the_main_thread_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        // Touching the dispatcher here makes it on the main thread, before the worker needs it.
        _ = MainThreadDispatcher.I;
        var worker = new Thread(() => MainThreadDispatcher.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // The worker has ended, so -1 proves that Enqueue did not run the action itself.
        Assert.Equal(-1, ranOn);
        Steps(1);
        Assert.Equal(mainThread, ranOn);
    }
}
