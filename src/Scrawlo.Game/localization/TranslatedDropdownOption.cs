using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Keeps a drop-down list's option captions in the current language.</summary>
public sealed class TranslatedDropdownOption : Component
{
    public const string ManagerTag = "LanguageManager";

    private readonly Action _rebuild;
    private Dropdown? _target;
    private LanguageManager? _manager;
    private bool _started;
    private bool _targetMissingReported;

    public TranslatedDropdownOption() => _rebuild = Rebuild;

    /// <summary>The keys of the options, in list order.</summary>
    public List<string> OptionsKeys { get; } = new();

    /// <summary>The captions last given to the list.</summary>
    public List<string> TranslatedKeys { get; } = new();

    /// <summary>The options were rebuilt during this frame.</summary>
    public bool updated { get; private set; }

    public override void OnEnable()
    {
        _manager = LanguageManager.Find(ManagerTag);
        _manager.LanguageChanged += _rebuild;
        if (_started)
            Rebuild();
    }

    public override void Start()
    {
        _started = true;
        Rebuild();
    }

    public override void LateUpdate() => updated = false;

    public override void OnDisable()
    {
        if (_manager != null)
            _manager.LanguageChanged -= _rebuild;
    }

    /// <summary>Re-reads every caption; call after changing <see cref="OptionsKeys"/>.</summary>
    public void Rebuild()
    {
        _target ??= FindTarget();
        if (_target == null || _manager == null)
            return;
        var reader = _manager.langReader;
        TranslatedKeys.Clear();
        foreach (var key in OptionsKeys)
            TranslatedKeys.Add(reader.getString(key));
        // the list keeps its chosen position: only the captions change
        _target.Options.Clear();
        _target.Options.AddRange(TranslatedKeys);
        _target.ShowCaption();
        updated = true;
    }

    private Dropdown? FindTarget()
    {
        var target = GetComponent<Dropdown>();
        if (target == null && !_targetMissingReported)
        {
            _targetMissingReported = true;
            Log.Error($"TranslatedDropdownOption on {GameObject.Name} has no drop-down list to fill");
        }
        return target;
    }
}
