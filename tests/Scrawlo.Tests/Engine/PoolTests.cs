/*
 * Checks how a spawn pool preloads, hands out, takes back and looks up its instances. Most tests
 * start from NewPool, whose "Fx" entry is built by BuildFx with Listener components on the root
 * and on an inactive child. The listeners note each callback with the object's active state, which
 * shows when and to whom the pool calls, and _built tells reuse from new instances. Delayed
 * returns are driven by Steps, where 30 steps make half a second.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class PoolTests : EngineFixture
{
    /// <summary>Writes what it hears, with whether its object was active at that moment.</summary>
    private sealed class Listener : Component, IPoolable
    {
        public List<string> Heard { get; } = new();

        public void OnSpawned(SpawnPool pool) => Heard.Add($"spawned {GameObject.ActiveInHierarchy}");

        public void OnDespawned(SpawnPool pool) => Heard.Add($"despawned {GameObject.ActiveInHierarchy}");
    }

    /// <summary>Returns itself after a lifetime, and leaves a spark where it was returned.</summary>
    private sealed class Blast : Component, IPoolable
    {
        /// <summary>
        /// Asks for its own return while Spawn is still running, so the pool must already count the
        /// object as spawned when it calls this.
        /// </summary>
        public void OnSpawned(SpawnPool pool) => pool.Despawn(GameObject, 0.5f);

        /// <summary>
        /// Spawns from the same pool in the middle of a despawn. The position is read here, so the
        /// object must still stand where it was used when the callback comes.
        /// </summary>
        public void OnDespawned(SpawnPool pool) => pool.Spawn("Spark", Transform.Position, Quaternion.Identity);
    }

    /// <summary>
    /// Counts runs of BuildFx. The test framework makes a new class instance for each test, so it
    /// starts at zero.
    /// </summary>
    private int _built;

    private GameObject BuildFx()
    {
        _built++;
        var root = new GameObject("fx");
        root.AddComponent<Listener>();
        var child = new GameObject("glow", root.Transform);
        child.AddComponent<Listener>();
        // Left inactive so that tests can tell whether callbacks also reach inactive children.
        child.SetActive(false);
        return root;
    }

    private SpawnPool NewPool(string name = "InGameEffect")
    {
        var host = new GameObject("InGameEffectPool");
        var pool = PoolManager.Create(name, host);
        // Preloading runs the factory at once, so _built is 2 when this returns.
        pool.Register("Fx", BuildFx, 2);
        return pool;
    }

    private static List<string> Heard(GameObject obj) => obj.GetComponent<Listener>()!.Heard;

    private static List<string> HeardByChild(GameObject obj) => obj.Transform.Find("glow")!.GameObject.GetComponent<Listener>()!.Heard;

    [Fact]
    public void Preloaded_instances_wait_inactive_under_the_pool_and_spawn_placed_and_told()
    {
        var pool = NewPool();
        Assert.Equal(2, _built);
        Assert.Equal(2, pool.Transform.ChildCount);
        Assert.All(pool.Transform.Children, t => Assert.False(t.GameObject.ActiveSelf));

        var parent = new GameObject("fighter").Transform;
        // The parent is moved away from the origin to show that Spawn takes a world position: a
        // local one would end up at x 105.
        parent.Position = new Vector3(100f, 0f, 0f);
        var fx = pool.Spawn("Fx", new Vector3(5f, 6f, 0f), Transform.RotationZ(90f), parent)!;

        Assert.Equal(2, _built);
        Assert.True(fx.ActiveInHierarchy);
        Assert.Same(parent, fx.Transform.Parent);
        Assert.Equal(new Vector3(5f, 6f, 0f), fx.Transform.Position);
        Assert.Equal(90f, fx.Transform.AngleZ, 0.01f);
        Assert.True(pool.IsSpawned(fx));
        // The root hears the call after it was switched on. The child is told too, although it
        // stays inactive.
        Assert.Equal(["spawned True"], Heard(fx));
        Assert.Equal(["spawned False"], HeardByChild(fx));

        pool.Despawn(fx);
        // "despawned True" means the callback runs before the object is switched off.
        Assert.Equal(["spawned True", "despawned True"], Heard(fx));
        Assert.Equal(["spawned False", "despawned False"], HeardByChild(fx));
        Assert.False(fx.ActiveSelf);
        Assert.Same(pool.Transform, fx.Transform.Parent);
        Assert.False(pool.IsSpawned(fx));
    }

    [Fact]
    public void Returned_instances_are_reused_and_the_pool_grows_when_all_are_out()
    {
        var pool = NewPool();
        var a = pool.Spawn("Fx", Vector3.Zero, Quaternion.Identity)!;
        var b = pool.Spawn("Fx", Vector3.Zero, Quaternion.Identity)!;
        var c = pool.Spawn("Fx", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(3, _built);
        Assert.Equal(3, new HashSet<GameObject> { a, b, c }.Count);
        // Without a parent argument a spawned instance stays under the pool, so being its child
        // does not mean being free. IsSpawned tells the two apart.
        Assert.Same(pool.Transform, c.Transform.Parent);

        pool.Despawn(b);
        // All three were out, so the one just returned is the only free instance.
        Assert.Same(b, pool.Spawn("Fx", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, _built);
    }

    [Fact]
    public void A_delayed_despawn_counts_game_seconds()
    {
        var pool = NewPool();
        var fx = pool.Spawn("Fx", Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(fx, 0.5f);
        // 10 steps before the pause and 20 after it make the 30 steps of half a second. The 100
        // steps at time scale 0 must not count.
        Steps(10);
        Time.TimeScale = 0f;
        Steps(100);
        Assert.True(pool.IsSpawned(fx));
        Time.TimeScale = 1f;
        Steps(19);
        Assert.True(pool.IsSpawned(fx));
        Steps(1);
        Assert.False(pool.IsSpawned(fx));
        Assert.Equal("despawned True", Heard(fx)[^1]);
    }

    [Fact]
    public void A_pending_despawn_is_cancelled_when_the_instance_comes_back_earlier_and_is_spawned_again()
    {
        var pool = NewPool();
        // With a single preloaded instance, the next spawn has to return the same object, which an
        // outdated timer could then hit.
        pool.Register("Solo", BuildFx, 1);
        var fx = pool.Spawn("Solo", Vector3.Zero, Quaternion.Identity)!;
        pool.Despawn(fx, 0.5f);
        Steps(10);
        pool.Despawn(fx);
        Assert.Same(fx, pool.Spawn("Solo", Vector3.Zero, Quaternion.Identity));

        // A full second, well past the first deadline, so a timer that survived the early return
        // would have taken the object back.
        Steps(60);
        Assert.True(pool.IsSpawned(fx));
        Assert.Equal(["spawned True", "despawned True", "spawned True"], Heard(fx));

        pool.Despawn(fx, 0.25f);
        Steps(15);
        Assert.False(pool.IsSpawned(fx));
    }

    [Fact]
    public void Instances_may_return_themselves_and_spawn_from_the_pool_while_being_returned()
    {
        var pool = NewPool();
        pool.Register("Blast", () =>
        {
            var o = new GameObject("blast");
            o.AddComponent<Blast>();
            return o;
        }, 1);
        pool.Register("Spark", () => new GameObject("spark"), 1);

        var blast = pool.Spawn("Blast", new Vector3(7f, 3f, 0f), Quaternion.Identity)!;
        Steps(30);

        Assert.False(pool.IsSpawned(blast));
        // Single also fails on a second spark, so the preloaded one must have been used and no
        // other built.
        var spark = pool.Transform.Children.Single(t => t.Name == "spark").GameObject;
        Assert.True(pool.IsSpawned(spark));
        Assert.Equal(new Vector3(7f, 3f, 0f), spark.Transform.Position);
    }

    [Fact]
    public void Foreign_objects_and_unknown_names_get_one_log_line_and_change_nothing()
    {
        var pool = NewPool();
        var stranger = new GameObject("stranger");
        var warnings = Log.WarningCount;
        var errors = Log.ErrorCount;

        // Returning an object the pool does not own is a warning, while spawning an unknown name
        // is an error and gives null.
        pool.Despawn(stranger);
        Assert.Equal(warnings + 1, Log.WarningCount);
        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);

        Assert.Null(pool.Spawn("Nope", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void Templates_register_under_their_last_path_segment()
    {
        Templates.Register("Prefabs/FX/HitSpark", () => new GameObject("HitSpark"));
        var pool = PoolManager.Create("p", new GameObject("host"));
        // No factory is passed, so it comes from Templates by the full path, while the pool's own
        // key is just "HitSpark".
        pool.Register("Prefabs/FX/HitSpark", 1);
        Assert.True(pool.IsRegistered("HitSpark"));
        Assert.Equal("HitSpark", pool.Spawn("HitSpark", Vector3.Zero, Quaternion.Identity)?.Name);
    }

    [Fact]
    public void Pools_are_found_by_name_while_they_live()
    {
        var pool = NewPool("DialogManager");
        Assert.Same(pool, PoolManager.Get("DialogManager"));
        Assert.Null(PoolManager.Get("InGameEffect"));

        // Destroying the host object ends the pool and frees its name, which lets NewPool take it
        // again below. A runtime reset must drop the name as well.
        Runtime.DestroyImmediate(pool.GameObject);
        Assert.Null(PoolManager.Get("DialogManager"));

        NewPool("DialogManager");
        Runtime.Reset();
        Assert.Null(PoolManager.Get("DialogManager"));
    }
}
