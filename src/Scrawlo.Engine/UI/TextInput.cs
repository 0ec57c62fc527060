namespace Scrawlo.Engine;

/// <summary>
/// A one-line field that takes typed characters while it has the focus (click it, or move the
/// focus to it). Submit (Enter) raises <see cref="Submitted"/> and gives the focus up, so menu
/// navigation resumes. The object's image is the box; the text is a child label.
/// </summary>
public sealed class TextInput : Selectable
{
    private Label? _label;
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text)
                return;
            _text = v;
            ValueChanged?.Invoke(v);
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    public float FontSize { get; set; } = 28f;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    public event Action<string>? Submitted;
    public event Action<string>? ValueChanged;

    /// <summary>The child label that shows the text or the placeholder.</summary>
    public Label Label => _label ??= Build();

    public override void Awake() => _ = Label;

    public override void Update()
    {
        if (!IsSelected || !IsInteractable)
            return;
        var typed = TextEntry.Typed;
        var text = _text;
        for (var i = 0; i < TextEntry.Backspaces && text.Length > 0; i++)
            text = text[..^(text.Length > 1 && char.IsLowSurrogate(text[^1]) ? 2 : 1)];
        for (var i = 0; i < typed.Count; i++)
        {
            if (MaxLength > 0 && text.Length >= MaxLength)
                break;
            text += typed[i];
        }
        Text = text;
    }

    public override void LateUpdate()
    {
        var empty = _text.Length == 0;
        Label.Text = empty ? Placeholder : _text;
        Label.Color = empty ? PlaceholderColor : TextColor;
        Label.FontSize = FontSize;
    }

    public override void OnSubmit()
    {
        Submitted?.Invoke(_text);
        if (IsSelected)
            EventSystem.SetSelected(null);
    }

    private string Limit(string value) => MaxLength > 0 && value.Length > MaxLength ? value[..MaxLength] : value;

    private Label Build()
    {
        if (GetComponent<RectMask>() == null)
            AddComponent<RectMask>();
        var text = RectTransform.Create("Text", Transform);
        text.Stretch(14f, 0f, 14f, 0f);
        var label = text.GameObject.AddComponent<Label>();
        label.RaycastTarget = false;
        var caret = text.GameObject.AddComponent<TextCaret>();
        caret.Owner = this;
        caret.Text = label;
        return label;
    }
}
