using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Puts the text of its key into the label (or world text) on the same object, and again at every
/// language change.
/// </summary>
public sealed class TranslatedText : Component
{
    public const string ManagerTag = LanguageManager.ObjectTag;

    private readonly Action _refresh;
    private string _param = "";
    private Label? _label;
    private TextRenderer? _worldText;
    private LanguageManager? _manager;
    private bool _started;
    private bool _targetMissingReported;

    public TranslatedText() => _refresh = Refresh;

    /// <summary>The key; changing it on a running element shows the new text at once.</summary>
    public string param
    {
        get => _param;
        set
        {
            if (_param == value)
                return;
            _param = value;
            if (_started && IsActiveAndEnabled)
                Refresh();
        }
    }

    public override void OnEnable()
    {
        _manager = LanguageManager.Find(ManagerTag);
        _manager.LanguageChanged += _refresh;
        // the first text waits for Start, so a key set right after the component was added is used
        if (_started)
            Refresh();
    }

    public override void Start()
    {
        _started = true;
        Refresh();
    }

    public override void OnDisable()
    {
        if (_manager != null)
            _manager.LanguageChanged -= _refresh;
    }

    private void Refresh()
    {
        if (_manager == null || !FindTarget())
            return;
        if (_param.Length == 0)
            Log.Error($"TranslatedText without a key on {GameObject.Name}");
        var text = _manager.langReader.getString(_param);
        if (_label != null)
            _label.Text = text;
        else
            _worldText!.Text = text;
    }

    private bool FindTarget()
    {
        _label ??= GetComponent<Label>();
        _worldText ??= GetComponent<TextRenderer>();
        if (_label != null || _worldText != null)
            return true;
        if (!_targetMissingReported)
            Log.Error($"TranslatedText on {GameObject.Name} has no text element to set");
        _targetMissingReported = true;
        return false;
    }
}
