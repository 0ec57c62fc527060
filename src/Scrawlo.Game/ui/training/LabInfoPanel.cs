/*
 * Builds and refreshes a six-row readout for one fighter. Build places the panel, adds the
 * component and calls Make, which creates the labels and number fields that Show later fills from
 * the fighter and its ComboStats. Outcome and state words come from two arrays indexed by enum
 * value; Relabel fills them when the panel is enabled and again on each language change. Show
 * therefore only picks ready strings and sets integers, but it needs Make to have run first.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One side's numbers: what its last hit did, its running and best combo, HP and KI, its state.
/// Numbers are drawn from digits and words are looked up once per language, so a refresh every
/// frame makes no garbage.
/// </summary>
public sealed class LabInfoPanel : Component
{
    public const float Width = 310f;
    public const float Height = 206f;

    private const float RowHeight = 28f;
    private const float Top = 38f;
    private const float ValueX = 134f;

    /// <summary>
    /// Indexed by the numeric value of the last outcome, so the order must follow that enum. Entry
    /// 0 has no key because no outcome shows as blank.
    /// </summary>
    private static readonly string[] OutcomeKeys = ["", "LAB_HIT_NORMAL", "LAB_HIT_HARD", "LAB_HIT_BROKEN", "LAB_HIT_BLOCKED", "LAB_HIT_COUNTERED"];
    /// <summary>
    /// Indexed by the fighter's numeric stateID. The order must follow the ids, and entry 0 doubles
    /// as the fallback word in Show.
    /// </summary>
    private static readonly string[] StateKeys =
    [
        "LAB_STATE_NONE", "LAB_STATE_IDLE", "LAB_STATE_MOVE", "LAB_STATE_BLOCK", "LAB_STATE_CHARGE", "LAB_STATE_DASH", "LAB_STATE_COMBO",
        "LAB_STATE_SUPER", "LAB_STATE_BLAST", "LAB_STATE_COUNTER", "LAB_STATE_ULTIMATE", "LAB_STATE_HIT", "LAB_STATE_KNOCKED",
    ];

    private readonly string[] _outcomes = new string[OutcomeKeys.Length];
    private readonly string[] _states = new string[StateKeys.Length];
    /// <summary>
    /// One delegate kept for the panel's lifetime, so subscribing and unsubscribing use the same
    /// instance and enabling again allocates no new one.
    /// </summary>
    private readonly Action _relabel;
    private NumberText _lastDamage = null!;
    private Label _lastOutcome = null!;
    private NumberText _comboHits = null!;
    private NumberText _comboDamage = null!;
    private NumberText _bestHits = null!;
    private NumberText _bestDamage = null!;
    private NumberText _hp = null!;
    private NumberText _maxHp = null!;
    private NumberText _ki = null!;
    private NumberText _maxKi = null!;
    private Label _state = null!;
    private LanguageManager? _language;

    public LabInfoPanel() => _relabel = Relabel;

    /// <summary>The panel under <paramref name="parent"/> at the top corner of its side, below the HUD's block.</summary>
    public static LabInfoPanel Build(Transform parent, string title, Color accent, bool right)
    {
        var corner = new Vector2(right ? 1f : 0f, 0f);
        // The left panel starts 172 in from its edge while the right one keeps only 14, so the two
        // sides are not mirror images.
        var rt = UiKit.Place("Info " + title, parent, corner, corner, new Vector2(right ? -14f : 172f, 134f), new Vector2(Width, Height));
        var face = UiKit.Panel(rt, UiPalette.PanelTop.WithAlpha(0.9f), UiPalette.PanelBottom.WithAlpha(0.9f), 16f);
        face.OutlineColor = accent;
        face.OutlineWidth = 3f;
        face.ShadowOffset = new Vector2(0f, 4f);
        face.RaycastTarget = false;
        var panel = rt.GameObject.AddComponent<LabInfoPanel>();
        panel.Make(rt.Transform, title, accent);
        return panel;
    }

    public override void OnEnable()
    {
        // The language must be stored before Relabel runs, since Relabel returns at once while it
        // is null.
        _language = LanguageManager.Find(LanguageManager.ObjectTag);
        _language.LanguageChanged += _relabel;
        Relabel();
    }

    /// <summary>
    /// Without this the language manager would go on holding a reference to the panel and calling
    /// it while it is disabled.
    /// </summary>
    public override void OnDisable()
    {
        if (_language != null)
            _language.LanguageChanged -= _relabel;
    }

    public void Show(BaseCharacter fighter, ComboStats stats)
    {
        _lastDamage.Value = stats.LastDamage;
        // The outcome is used as an index without a range check, so a new outcome value needs a
        // new entry in OutcomeKeys.
        _lastOutcome.Text = _outcomes[(int)stats.LastOutcome];
        _comboHits.Value = stats.ComboHits;
        _comboDamage.Value = stats.ComboDamage;
        _bestHits.Value = stats.BestHits;
        _bestDamage.Value = stats.BestDamage;
        _hp.Value = fighter.HP;
        _maxHp.Value = fighter.maxHP;
        // as on the HUD: a top-up past the maximum reads as the maximum
        _ki.Value = (int)MathF.Min(fighter.KI, fighter.maxKI);
        // Both KI casts drop the fraction, so 99.9 of 100 reads 99/100 and the full figure appears
        // only once it is really reached.
        _maxKi.Value = (int)fighter.maxKI;
        // A dead fighter shows entry 0 whatever its state, and so does an id past the table: with
        // 13 entries, id 13 or more reads as state 0.
        var id = (int)fighter.stateID;
        _state.Text = fighter.isDead ? _states[0] : _states[id < _states.Length ? id : 0];
    }

    /// <summary>
    /// Creates the rows from 0 to 5. The last starts at 38 + 5 * 28 = 178 and ends at 206, exactly
    /// Height, so another row needs a taller panel.
    /// </summary>
    private void Make(Transform t, string title, Color accent)
    {
        var heading = UiKit.Text(t, "Title", 22f, accent, TextAlign.Left);
        heading.Text = title;
        heading.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(14f, 6f), new Vector2(Width - 28f, 28f));
        Caption(t, 0, "LAB_LAST_HIT");
        _lastDamage = Number(t, 0, ValueX, 52f, UiPalette.Gold);
        _lastOutcome = Word(t, 0, ValueX + 56f);
        Caption(t, 1, "LAB_COMBO");
        _comboHits = Number(t, 1, ValueX, 34f, UiPalette.Text, "\u00d7");
        _comboDamage = Number(t, 1, ValueX + 56f, 90f, UiPalette.Gold);
        Caption(t, 2, "LAB_BEST");
        _bestHits = Number(t, 2, ValueX, 34f, UiPalette.Text, "\u00d7");
        _bestDamage = Number(t, 2, ValueX + 56f, 90f, UiPalette.Gold);
        Caption(t, 3, "LAB_HP");
        _hp = Number(t, 3, ValueX, 70f, UiPalette.Good);
        _maxHp = Number(t, 3, ValueX + 74f, 90f, UiPalette.TextDim, "", "/");
        Caption(t, 4, "LAB_KI");
        _ki = Number(t, 4, ValueX, 70f, UiPalette.Cyan);
        _maxKi = Number(t, 4, ValueX + 74f, 90f, UiPalette.TextDim, "", "/");
        Caption(t, 5, "LAB_STATE");
        _state = Word(t, 5, ValueX);
        _state.Color = UiPalette.Text;
    }

    /// <summary>
    /// The key serves as both object name and text key. The caption starts at 14 and is 114 wide,
    /// so it ends 6 short of the value column.
    /// </summary>
    private static void Caption(Transform t, int row, string key)
    {
        var label = UiKit.LocalText(t, key, key, 19f, UiPalette.TextDim, TextAlign.Left);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(14f, Top + row * RowHeight), new Vector2(ValueX - 20f, RowHeight));
    }

    /// <summary>
    /// The suffix comes before the prefix in the parameters, so a maximum passes an empty suffix
    /// and then "/", giving for example "/500".
    /// </summary>
    private static NumberText Number(Transform t, int row, float x, float width, Color color, string suffix = "", string prefix = "")
    {
        var rt = UiKit.Place("Value", t, Vector2.Zero, Vector2.Zero, new Vector2(x, Top + row * RowHeight), new Vector2(width, RowHeight));
        var number = rt.GameObject.AddComponent<NumberText>();
        number.FontSize = 22f;
        number.Color = color;
        number.Digits.Suffix = suffix;
        number.Digits.Prefix = prefix;
        number.RaycastTarget = false;
        return number;
    }

    private static Label Word(Transform t, int row, float x)
    {
        var label = UiKit.Text(t, "Word", 19f, UiPalette.Accent, TextAlign.Left);
        // The width is what remains to the right of x less a margin of 10: 110 for the outcome at
        // 190, 166 for the state at 134.
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, Top + row * RowHeight), new Vector2(Width - x - 10f, RowHeight));
        return label;
    }

    /// <summary>
    /// Refreshes only the cached words. A label already on screen keeps its old word until the next
    /// Show assigns it again.
    /// </summary>
    private void Relabel()
    {
        if (_language == null)
            return;
        var reader = _language.langReader;
        _outcomes[0] = "";
        for (var i = 1; i < OutcomeKeys.Length; i++)
            _outcomes[i] = reader.getString(OutcomeKeys[i]);
        for (var i = 0; i < StateKeys.Length; i++)
            _states[i] = reader.getString(StateKeys[i]);
    }
}
