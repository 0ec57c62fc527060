using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A help text whose "{0}" is the key bound to a control, kept right through language and binding changes.</summary>
public sealed class BoundKeyHint : Component
{
    private readonly Action _refresh;
    private Label? _label;
    private LanguageManager? _language;
    private int _version = -1;
    private string _textKey = "";

    public BoundKeyHint() => _refresh = Refresh;

    public string TextKey
    {
        get => _textKey;
        set
        {
            _textKey = value;
            Refresh();
        }
    }
    /// <summary>Set before <see cref="TextKey"/>, which shows the text.</summary>
    public string Control { get; set; } = "";

    public override void OnEnable()
    {
        _language = LanguageManager.Find(LanguageManager.ObjectTag);
        _language.LanguageChanged += _refresh;
        Refresh();
    }

    public override void OnDisable()
    {
        if (_language != null)
            _language.LanguageChanged -= _refresh;
    }

    public override void Update()
    {
        if (_version != ControlBindings.Version)
            Refresh();
    }

    private void Refresh()
    {
        _version = ControlBindings.Version;
        _label ??= GetComponent<Label>();
        // the component is made before its key is set: the first text comes with the key
        if (_label == null || _language == null || TextKey.Length == 0)
            return;
        var text = _language.langReader.getString(TextKey);
        _label.Text = text.Replace("{0}", BindingNames.KeyOf(Control), StringComparison.Ordinal);
    }
}
