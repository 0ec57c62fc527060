/*
 * Checks the life of objects and components: the order of callbacks, activation through parents,
 * delayed destruction, scene loads and lookups. The small components Recorder and Counter note the
 * calls the runtime makes, and the tests change objects between steps and compare those notes. One
 * test applies random changes for 200 rounds to check the update lists, and another checks which
 * engine methods are compiled ahead of use.
 */
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class LifecycleTests : EngineFixture
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        public override void Awake() => Calls.Add("awake");
        public override void OnEnable() => Calls.Add("enable");
        public override void Start() => Calls.Add("start");
        public override void Update() => Calls.Add("update");
        public override void LateUpdate() => Calls.Add("late");
        public override void OnDisable() => Calls.Add("disable");
        public override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_order_and_follow_activation()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Steps(1);
        go.SetActive(false);
        Steps(1);
        go.SetActive(true);
        Steps(1);
        Runtime.Destroy(go);
        Steps(1);
        // Switching off calls OnDisable at once and the next step calls nothing. Switching on
        // again calls OnEnable but neither Awake nor Start a second time. Destroy waits for the
        // end of the step, so the object still gets one last update and late update before disable
        // and destroy.
        Assert.Equal(
            ["awake", "enable", "start", "update", "late", "disable", "enable", "update", "late", "update", "late", "disable", "destroy"],
            r.Calls);
        Assert.True(go.IsDestroyed);
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public int LateUpdates;
        public override void Update() => Updates++;
        public override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void After_components_are_switched_destroyed_and_added_in_any_order_each_live_one_updates_once_a_step()
    {
        // The fixed seed repeats the same sequence on every run with the same generator, so a
        // failure can be reproduced.
        var dice = new Random(11);
        var parent = new GameObject("parent");
        var counters = new List<Counter>();
        // Every fourth counter, 8 of the 30, hangs under the shared parent, so one switch of the
        // parent changes several at once.
        for (var i = 0; i < 30; i++)
            counters.Add(new GameObject("c" + i, i % 4 == 0 ? parent.Transform : null).AddComponent<Counter>());
        Steps(1);

        for (var round = 0; round < 200; round++)
        {
            // Destroyed counters stay in the list, so a later round may switch or destroy one
            // again.
            var c = counters[dice.Next(counters.Count)];
            switch (dice.Next(6))
            {
                case 0: c.GameObject.SetActive(!c.GameObject.ActiveSelf); break;
                case 1: c.Enabled = !c.Enabled; break;
                case 2: Runtime.Destroy(c.GameObject); break;
                case 3: Runtime.Destroy(c); break;
                case 4: counters.Add(new GameObject("n" + round).AddComponent<Counter>()); break;
                default: parent.SetActive(!parent.ActiveSelf); break;
            }
            // what is live now, before the step (a destroy waits for the step's end, a new one starts first)
            var live = counters.Where(x => x.IsActiveAndEnabled).ToList();
            // The counts are taken after the change and before the step, so the differences below
            // belong to exactly one step. A counter added this round is included and starts from
            // zero.
            var before = counters.ToDictionary(x => x, x => (x.Updates, x.LateUpdates));

            Steps(1);

            foreach (var x in counters)
            {
                var expected = live.Contains(x) ? 1 : 0;
                Assert.Equal(expected, x.Updates - before[x].Updates);
                Assert.Equal(expected, x.LateUpdates - before[x].LateUpdates);
            }
        }
    }

    [Fact]
    public void The_warm_up_compiles_exactly_the_methods_marked_for_full_optimisation()
    {
        // Marked lists the methods and Prepare returns a number that must equal that list's
        // length, so a method that is marked but not compiled fails the test.
        var engine = new[] { typeof(Runtime).Assembly };
        var marked = OptimisedCode.Marked(engine).Select(m => $"{m.DeclaringType!.Name}.{m.Name}").ToList();

        Assert.Contains("Runtime.RunUpdates", marked);
        Assert.Contains("Skeleton.Fill", marked);
        Assert.DoesNotContain("Runtime.Reset", marked);
        // inlined helpers are not compiled on their own
        Assert.DoesNotContain("Bone.Local", marked);
        // every one compiles: none is left to its first call in a fight
        Assert.Equal(marked.Count, OptimisedCode.Prepare(engine));
    }

    [Fact]
    public void Component_on_inactive_parent_wakes_only_when_the_parent_activates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        Steps(2);
        // Under an inactive parent not even Awake runs, however many steps pass; the activation
        // then brings the full sequence.
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Steps(1);
        Assert.Equal(["awake", "enable", "start", "update", "late"], r.Calls);
    }

    [Fact]
    public void Scene_load_destroys_all_but_persistent_objects()
    {
        var kept = new GameObject("kept");
        Runtime.DontDestroyOnLoad(kept);
        var lost = new GameObject("lost");
        GameObject? built = null;
        // The scene is a delegate that builds its objects when the load reaches it, which is why
        // built stays null until then.
        SceneManager.Register(7, "Seven", () => built = new GameObject("built"));
        var loadedEvents = 0;
        void OnLoaded(int _) => loadedEvents++;
        SceneManager.SceneLoaded += OnLoaded;
        var op = SceneManager.LoadSceneAsync(7);
        // One step leaves the load unfinished, with its progress above zero but no more than 0.9;
        // AsyncLoadSteps further steps are enough to end it.
        Steps(1);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Steps(SceneManager.AsyncLoadSteps);
        // SceneLoaded is a static event, so the handler is taken off before the assertions, where
        // a failure would skip it.
        SceneManager.SceneLoaded -= OnLoaded;
        Assert.True(op.IsDone);
        Assert.Equal(1, loadedEvents);
        Assert.False(kept.IsDestroyed);
        Assert.True(lost.IsDestroyed);
        // An object made while the scene is being built belongs to that scene's index.
        Assert.Equal(7, built!.SceneIndex);
    }

    [Fact]
    public void Find_by_tag_and_descendant_by_name()
    {
        var root = new GameObject("root") { Tag = "MAP" };
        var body = new GameObject("BODY", root.Transform);
        var shadow = new GameObject("SHADOW", body.Transform);
        Assert.Same(root, GameObject.FindWithTag("MAP"));
        Assert.Same(shadow.Transform, root.Transform.FindDeep("SHADOW"));
        Assert.Same(shadow.Transform, root.Transform.Find("BODY/SHADOW"));
        // Find follows a path from the direct children, so a grandchild's bare name gives null,
        // while FindDeep searches further down.
        Assert.Null(root.Transform.Find("SHADOW"));
        root.SetActive(false);
        // The tag lookup passes over inactive objects.
        Assert.Null(GameObject.FindWithTag("MAP"));
    }
}
