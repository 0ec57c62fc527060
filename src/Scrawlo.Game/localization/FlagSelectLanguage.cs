using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A language button: a press selects its language, the button's image takes the highlight
/// colour while its language is in force, and a label on or under it shows the language's name.
/// </summary>
public sealed class FlagSelectLanguage : Component
{
    public const string ManagerTag = LanguageManager.ObjectTag;

    private readonly Action _clicked;
    private readonly Action _refresh;
    private LanguageManager? _manager;
    private Button? _button;
    private Image? _image;
    private Label? _label;

    public FlagSelectLanguage()
    {
        _clicked = () => SelectLanguage((int)language);
        _refresh = Refresh;
    }

    /// <summary>The language this button stands for.</summary>
    public Languages language { get; set; } = Languages.English;

    public Color NormalColor { get; set; } = new(0.2f, 0.23f, 0.34f);

    public Color HighlightColor { get; set; } = new(0.95f, 0.55f, 0.12f);

    /// <summary>The image shows its language is the one in force.</summary>
    public bool IsHighlighted { get; private set; }

    public override void Start()
    {
        _manager = LanguageManager.Find(ManagerTag);
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _label = GetComponentInChildren<Label>(true);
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
        IsHighlighted = _manager.CurrentLanguage == language;
        if (_image != null)
            _image.Color = IsHighlighted ? HighlightColor : NormalColor;
        if (_label != null)
            _label.Text = _manager.langReader.getString(NameKey(language));
    }
}
