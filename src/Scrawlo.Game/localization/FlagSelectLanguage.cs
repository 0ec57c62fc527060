using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A language button: a press selects its language, the button is highlighted while its language
/// is in force, and a label on it shows the language's name.
/// </summary>
public sealed class FlagSelectLanguage : Component
{
    public const string ManagerTag = LanguageManager.ObjectTag;

    private readonly Action _clicked;
    private readonly Action _refresh;
    private LanguageManager? _manager;
    private IClickSource? _button;
    private IHighlightTarget? _highlight;
    private ITextTarget? _label;

    public FlagSelectLanguage()
    {
        _clicked = () => SelectLanguage((int)language);
        _refresh = Refresh;
    }

    /// <summary>The language this button stands for.</summary>
    public Languages language { get; set; } = Languages.English;

    public override void Start()
    {
        _manager = LanguageManager.Find(ManagerTag);
        _button = GetComponent<IClickSource>();
        _highlight = GetComponent<IHighlightTarget>();
        _label = GetComponent<ITextTarget>();
        if (_button != null)
            _button.Clicked += _clicked;
        _manager.LanguageChanged += _refresh;
        Refresh();
    }

    public override void OnDestroy()
    {
        if (_button != null)
            _button.Clicked -= _clicked;
        if (_manager != null)
            _manager.LanguageChanged -= _refresh;
    }

    public void SelectLanguage(int id)
    {
        _manager ??= LanguageManager.Find(ManagerTag);
        _manager.SelectLanguage(id);
    }

    /// <summary>The key of a language's own name, e.g. "LANGUAGE_FRANCE".</summary>
    public static string NameKey(Languages language) => "LANGUAGE_" + language.ToString().ToUpperInvariant();

    private void Refresh()
    {
        if (_manager == null)
            return;
        if (_highlight != null)
            _highlight.Highlighted = _manager.CurrentLanguage == language;
        if (_label != null)
            _label.Text = _manager.langReader.getString(NameKey(language));
    }
}
