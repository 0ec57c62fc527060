/*
 * Keeps a clamped index into Options and mirrors the chosen text into a caption child on each
 * LateUpdate. A click or Submit goes through Toggle to Open, which builds the list as a separate
 * tree under the root canvas; its row buttons set Value and then call Close. A non-null _list
 * means this drop-down is open, while the static _open lets one drop-down close another's list and
 * lets EventSystem close it on Cancel.
 */
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A choice from a list of options. The object's image is the closed box; a caption and an
/// arrow are added as children. Clicking (or Submit) opens the list in front of everything on
/// the canvas; a row click picks it, a click outside or Cancel closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    private const float Gap = 4f;
    private const float Padding = 4f;

    /// <summary>
    /// The drop-down whose list is showing. Open and Close set it together with _list, and a reset
    /// drops it so no old instance is kept.
    /// </summary>
    private static Dropdown? _open;
    private Label? _caption;
    private GameObject? _list;
    private int _value;

    static Dropdown() => Runtime.Resetting += () => _open = null;

    public List<string> Options { get; } = new();

    /// <summary>Index of the chosen option; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public int Value
    {
        get => _value;
        set
        {
            // Clamped against the options present now, so fill Options first: with an empty list
            // any value becomes 0, with three options 7 becomes 2.
            var v = Clamp(value);
            if (v == _value)
                return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public event Action<int>? ValueChanged;

    public float FontSize { get; set; } = 26f;
    public Color TextColor { get; set; } = Color.White;
    public Color ListColor { get; set; } = new(0.09f, 0.1f, 0.16f, 0.97f);
    public Color ItemColor { get; set; } = new(0.2f, 0.23f, 0.34f);
    public Color ChosenItemColor { get; set; } = new(0.95f, 0.55f, 0.12f);

    public bool IsOpen => _list != null;

    /// <summary>The label showing the chosen option.</summary>
    public Label Caption => _caption ??= BuildCaption();

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        ShowCaption();
    }

    public override void Awake() => _ = Caption;

    public override void LateUpdate() => ShowCaption();

    /// <summary>The caption shows the chosen option in the list's look (new option texts show at once).</summary>
    public void ShowCaption()
    {
        // The index is checked again because Options can shrink after _value was set; the caption
        // is then blank.
        Caption.Text = _value >= 0 && _value < Options.Count ? Options[_value] : "";
        Caption.FontSize = FontSize;
        Caption.Color = TextColor;
    }

    public override void OnPointerClick(in PointerEvent e) => Toggle();

    public override void OnSubmit() => Toggle();

    public override void OnDisable()
    {
        // The list hangs under the root canvas, not under this object, so it has to be closed here
        // explicitly.
        Close();
        base.OnDisable();
    }

    public void Toggle()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    public void Open()
    {
        if (IsOpen || !IsInteractable || Options.Count == 0)
            return;
        // Runs before the canvas lookup, so another open list closes even if this one finds no
        // root canvas and stays shut.
        CloseOpen();
        var root = RootCanvas();
        if (root == null)
            return;
        var bounds = RectTransform.CanvasBounds;
        // Font size 26 gives rows of 41.6 units, size 20 the minimum of 36; three rows at 41.6
        // plus padding make 132.8.
        var itemHeight = MathF.Max(FontSize * 1.6f, 36f);
        var height = Options.Count * itemHeight + 2f * Padding;
        var listRoot = RectTransform.Create("Dropdown List", root.Transform);
        listRoot.Stretch();
        // A clear image stretched over the canvas catches clicks that miss the panel and hands
        // them to the button that closes the list.
        var blocker = listRoot.GameObject.AddComponent<Image>();
        blocker.Color = Color.Clear;
        var outside = listRoot.GameObject.AddComponent<Button>();
        // Kept out of keyboard and pad navigation, so focus moves among the rows and not to the
        // backdrop.
        outside.Navigable = false;
        outside.Clicked += Close;
        var y = bounds.YMax + Gap;
        // Y grows downward. On a 720 high canvas, a box ending at 640 with a 132.8 list would
        // reach 776.8, so the list goes above the box instead.
        if (y + height > Canvas.Size.Y)
            y = bounds.Y - Gap - height;
        var panel = RectTransform.Create("Panel", listRoot.Transform);
        panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(bounds.X, y), new Vector2(bounds.Width, height));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = ListColor;
        panelImage.CornerRadius = 10f;
        panelImage.Outline = new Color(1f, 1f, 1f, 0.25f);
        panelImage.OutlineWidth = 2f;
        Button? chosen = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var row = BuildRow(panel, i, itemHeight, bounds.Width);
            if (i == _value)
                chosen = row;
        }
        _list = listRoot.GameObject;
        _open = this;
        // Focus starts on the chosen row, or is cleared when _value matches no row.
        EventSystem.SetSelected(chosen);
    }

    public void Close()
    {
        if (_list == null)
            return;
        var list = _list;
        // Cleared before the list is torn down, so a nested Close returns at once and IsOpen
        // already reads false.
        _list = null;
        if (_open == this)
            _open = null;
        list.SetActive(false);
        Runtime.Destroy(list);
        // Focus comes back to the box only when nothing holds it, so a control selected meanwhile
        // keeps it.
        if (IsActiveAndEnabled && EventSystem.Selected == null)
            Select();
    }

    /// <summary>Closes whichever list is open; true if there was one.</summary>
    internal static bool CloseOpen()
    {
        if (_open == null)
            return false;
        _open.Close();
        return true;
    }

    private Button BuildRow(RectTransform panel, int index, float itemHeight, float width)
    {
        var row = RectTransform.Create($"Item {index}", panel.Transform);
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(Padding, Padding + index * itemHeight), new Vector2(width - 2f * Padding, itemHeight - 2f));
        var image = row.GameObject.AddComponent<Image>();
        image.Color = index == _value ? ChosenItemColor : ItemColor;
        image.CornerRadius = 8f;
        var button = row.GameObject.AddComponent<Button>();
        button.Clicked += () =>
        {
            // ValueChanged listeners run here, while the list is still open.
            Value = index;
            Close();
        };
        var text = RectTransform.Create("Label", row.Transform);
        text.Stretch(14f, 0f, 14f, 0f);
        var label = text.GameObject.AddComponent<Label>();
        label.Text = Options[index];
        label.FontSize = FontSize;
        label.Color = TextColor;
        label.ShrinkToFit = true;
        return button;
    }

    private Label BuildCaption()
    {
        var text = RectTransform.Create("Caption", Transform);
        // The 44 inset keeps text clear of the arrow, which takes 14 + 20 = 34 units at the right.
        text.Stretch(16f, 0f, 44f, 0f);
        var label = text.GameObject.AddComponent<Label>();
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        var arrow = RectTransform.Create("Arrow", Transform);
        arrow.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(20f, 14f));
        arrow.GameObject.AddComponent<DropdownArrow>().Color = TextColor;
        return label;
    }

    private Canvas? RootCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            // Nested canvases are passed over, so the list is parented to the topmost one.
            if (c != null && c.IsRoot)
                return c;
        }
        return null;
    }

    private int Clamp(int value) => Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
}
