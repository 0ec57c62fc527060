namespace Scrawlo.Engine;

/// <summary>
/// Scenes by build number. A scene is a builder that creates its objects; loading one destroys
/// every object not marked persistent, runs the builder and raises <see cref="SceneLoaded"/>.
/// </summary>
public static class SceneManager
{
    /// <summary>Steps an asynchronous load spreads over before the scene is built.</summary>
    public const int AsyncLoadSteps = 4;

    private static readonly Dictionary<int, (string name, Action build)> Scenes = new();
    private static SceneLoadOperation? _pending;

    static SceneManager()
    {
        Runtime.Hook(FramePhase.EndOfStep, TickLoad);
        Runtime.Resetting += () =>
        {
            _pending = null;
            ActiveSceneIndex = -1;
        };
    }

    public static int ActiveSceneIndex { get; private set; } = -1;

    public static string ActiveSceneName => Scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.name : "";

    public static bool IsLoading => _pending != null;

    /// <summary>Raised with the build number after a scene's builder has run.</summary>
    public static event Action<int>? SceneLoaded;

    public static void Register(int buildIndex, string name, Action build) => Scenes[buildIndex] = (name, build);

    public static bool IsRegistered(int buildIndex) => Scenes.ContainsKey(buildIndex);

    /// <summary>Loads at once, within the current step.</summary>
    public static void LoadScene(int buildIndex)
    {
        _pending = null;
        Activate(buildIndex);
    }

    /// <summary>Starts a load that completes a few steps later; a second request replaces a pending one.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex);
        if (!Scenes.ContainsKey(buildIndex))
        {
            Log.Error($"scene {buildIndex} is not registered");
            op.Complete();
            return op;
        }
        _pending = op;
        return op;
    }

    private static void TickLoad()
    {
        var op = _pending;
        if (op == null)
            return;
        op.StepsTaken++;
        if (op.StepsTaken < AsyncLoadSteps)
        {
            op.Progress = 0.9f * op.StepsTaken / AsyncLoadSteps;
            return;
        }
        _pending = null;
        Activate(op.BuildIndex);
        op.Complete();
    }

    private static void Activate(int buildIndex)
    {
        if (!Scenes.TryGetValue(buildIndex, out var scene))
        {
            Log.Error($"scene {buildIndex} is not registered");
            return;
        }
        Runtime.FlushSceneObjects();
        ActiveSceneIndex = buildIndex;
        try
        {
            scene.build();
        }
        catch (Exception e)
        {
            Log.Error($"building scene {scene.name} failed: {e}");
        }
        SceneLoaded?.Invoke(buildIndex);
    }
}
