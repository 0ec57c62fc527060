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
        Assert.Equal(
            ["awake", "enable", "start", "update", "late", "disable", "enable", "update", "late", "update", "late", "disable", "destroy"],
            r.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Component_on_inactive_parent_wakes_only_when_the_parent_activates()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        Steps(2);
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
        SceneManager.Register(7, "Seven", () => built = new GameObject("built"));
        var loadedEvents = 0;
        void OnLoaded(int _) => loadedEvents++;
        SceneManager.SceneLoaded += OnLoaded;
        var op = SceneManager.LoadSceneAsync(7);
        Steps(1);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Steps(SceneManager.AsyncLoadSteps);
        SceneManager.SceneLoaded -= OnLoaded;
        Assert.True(op.IsDone);
        Assert.Equal(1, loadedEvents);
        Assert.False(kept.IsDestroyed);
        Assert.True(lost.IsDestroyed);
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
        Assert.Null(root.Transform.Find("SHADOW"));
        root.SetActive(false);
        Assert.Null(GameObject.FindWithTag("MAP"));
    }
}
