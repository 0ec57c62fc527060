using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The training lab over the battle HUD: the info panels, the frame meter, the input display and
/// the box view, each toggled by its own control, with a legend of those controls (itself hidden
/// by one, or from the pause menu). It watches the fight after every step (reading the fighters,
/// never steering them) so a view switched on shows the recent past; hidden views are inactive
/// and cost no drawing.
/// </summary>
public sealed class TrainingLab : Component
{
    public const string InfoControl = "LAB_INFO";
    public const string MeterControl = "LAB_FRAMES";
    public const string InputsControl = "LAB_INPUTS";
    public const string BoxesControl = "LAB_BOXES";
    public const string ResetControl = "LAB_RESET";
    public const string RecordControl = "LAB_RECORD";
    public const string LegendControl = "LAB_LEGEND";
    public const string RewindControl = "LAB_REWIND";

    /// <summary>How far the rewind control takes the fight back, in frames.</summary>
    public const int RewindFrames = 60;
    public const string RecordingKey = "LAB_RECORDING";
    public const string HideLegendKey = "LAB_LEGEND_HIDE";
    public const string ShowLegendKey = "LAB_LEGEND_SHOW";

    /// <summary>
    /// Shared by the meter's panel, its bars and the advantage numbers placed to the right of them,
    /// so a change here moves all three together.
    /// </summary>
    private const float MeterWidth = 510f;

    // the combo counters make way for the info panels: under them, clear of the on-screen buttons
    private static readonly Vector2 ComboOffset = new(420f, 200f);

    private static readonly (string Control, string CaptionKey)[] LegendItems =
    [
        (InfoControl, "LAB_LEGEND_INFO"), (MeterControl, "LAB_LEGEND_FRAMES"), (InputsControl, "LAB_LEGEND_INPUTS"),
        (BoxesControl, "LAB_LEGEND_BOXES"), (ResetControl, "LAB_LEGEND_RESET"), (RecordControl, "LAB_LEGEND_RECORD"),
        (RewindControl, "LAB_LEGEND_REWIND"), (LegendControl, HideLegendKey),
    ];

    // what each colour of the frame meter means, in the order of the phases
    private static readonly string[] PhaseKeys =
        ["LAB_PHASE_IDLE", "LAB_PHASE_STARTUP", "LAB_PHASE_ACTIVE", "LAB_PHASE_RECOVERY", "LAB_PHASE_HIT", "LAB_PHASE_BLOCK", "LAB_PHASE_ULTIMATE", "LAB_PHASE_DASH"];

    // the lab on screen: the end of every step keeps its snapshots
    private static TrainingLab? _open;

    // a snapshot every quarter second, the last six seconds of them
    private readonly FightRewind _rewind = new(15, 24);
    private bool _rewindAsked;

    public readonly LabWatch Watched = new();
    private InGameManager? _battle;
    private GameObject _recording = null!;
    private Label _recordingText = null!;
    private GameObject _legend = null!;
    private int _shownRecordTenths = -1;
    private BaseCharacter? _p1;
    private BaseCharacter? _p2;
    private LabInfoPanel _p1Info = null!;
    private LabInfoPanel _p2Info = null!;
    private GameObject _meterView = null!;
    private NumberText _p1Advantage = null!;
    private NumberText _p2Advantage = null!;
    private GameObject _inputView = null!;
    private BoxView _boxes = null!;
    private RectTransform? _p1Combo;
    private RectTransform? _p2Combo;
    private Vector2 _comboHome;

    public bool InfoShown => _p1Info.GameObject.ActiveSelf;
    public bool MeterShown => _meterView.ActiveSelf;
    public bool InputsShown => _inputView.ActiveSelf;
    public bool BoxesShown => _boxes.GameObject.ActiveSelf;
    public bool LegendShown => _legend.ActiveSelf;

    /// <summary>The live lab, in a training battle.</summary>
    public static TrainingLab? Live => Runtime.FindComponent<TrainingLab>();

    static TrainingLab() => Runtime.Hook(FramePhase.EndOfStep, static () => _open?.AtStepEnd());

    /// <summary>The lab on the HUD's canvas, watching the two fighters; the info panel starts shown.</summary>
    public static TrainingLab Build(InGameGUI hud)
    {
        // Make has to come before MakeWayFor, which reads InfoShown and so needs the info panels
        // to exist. No fighters are known yet; until Watch is called LateUpdate returns early.
        var root = UiKit.Stretch("TrainingLab", hud.Transform);
        var lab = root.GameObject.AddComponent<TrainingLab>();
        lab.Make(root.Transform);
        lab.MakeWayFor(hud.comboP1.GetComponent<RectTransform>()!, hud.comboP2.GetComponent<RectTransform>()!);
        return lab;
    }

    /// <summary>The partner settings and the reset, once the lab serves a battle.</summary>
    public TrainingPartner? Partner { get; private set; }

    /// <summary>Watches a battle's fighters, whichever stands on the opponent's side, and offers its partner settings.</summary>
    public void Watch(InGameManager battle)
    {
        _battle = battle;
        Partner = new TrainingPartner(battle);
        Watch(battle.playerP1, battle.npcP2);
    }

    /// <summary>
    /// Changes the fighters only and leaves Partner as it is. If a battle is set and its npcP2 is
    /// another fighter than the one passed here, the next LateUpdate switches back to the battle's
    /// pair.
    /// </summary>
    public void Watch(BaseCharacter p1, BaseCharacter p2)
    {
        _p1 = p1;
        _p2 = p2;
        _boxes.P1 = p1;
        _boxes.P2 = p2;
    }

    public void Toggle(string control)
    {
        var view = control switch
        {
            InfoControl => _p1Info.GameObject,
            MeterControl => _meterView,
            InputsControl => _inputView,
            BoxesControl => _boxes.GameObject,
            LegendControl => _legend,
            _ => null,
        };
        if (view == null)
            return;
        var on = !view.ActiveSelf;
        view.SetActive(on);
        if (view != _p1Info.GameObject)
            return;
        _p2Info.GameObject.SetActive(on);
        MoveCombos(on);
    }

    public override void Update()
    {
        if (VirtualInput.GetButtonDown(InfoControl))
            Toggle(InfoControl);
        if (VirtualInput.GetButtonDown(MeterControl))
            Toggle(MeterControl);
        if (VirtualInput.GetButtonDown(InputsControl))
            Toggle(InputsControl);
        if (VirtualInput.GetButtonDown(BoxesControl))
            Toggle(BoxesControl);
        if (VirtualInput.GetButtonDown(LegendControl))
            Toggle(LegendControl);
        if (Partner == null || Time.TimeScale <= 0f)
            return;
        if (VirtualInput.GetButtonDown(ResetControl))
            Partner.Reset();
        if (VirtualInput.GetButtonDown(RewindControl))
            _rewindAsked = true;
        if (VirtualInput.GetButtonDown(RecordControl))
        {
            if (Partner.Recording)
                Partner.StopRecording();
            else
                Partner.StartRecording();
        }
        Partner.Tick();
        ShowRecording(Partner);
    }

    public override void OnEnable() => _open = this;

    public override void OnDisable()
    {
        if (_open == this)
            _open = null;
    }

    /// <summary>Between two steps: a rewind asked for goes back a second, else the frame just played may be kept.</summary>
    private void AtStepEnd()
    {
        if (_battle == null || Time.DeltaTime <= 0f)
            return;
        var fight = _battle.Fight;
        if (!_rewindAsked)
        {
            _rewind.Keep(fight, fight.Frame);
            return;
        }
        _rewindAsked = false;
        _rewind.GoBack(fight, _battle, fight.Frame - RewindFrames, forget: true);
    }

    /// <summary>The recording sign counts down the seconds the recorder has left.</summary>
    private void ShowRecording(TrainingPartner partner)
    {
        _recording.SetActive(partner.Recording);
        if (!partner.Recording)
        {
            _shownRecordTenths = -1;
            return;
        }
        var tenths = (ControlRecorder.MaxFrames - partner.Controls.Recorder.Length) * 10 / 60;
        if (tenths == _shownRecordTenths)
            return;
        _shownRecordTenths = tenths;
        var text = LanguageManager.instance.langReader.getString(RecordingKey);
        _recordingText.Text = string.Create(CultureInfo.InvariantCulture, $"{text}  {tenths / 10}.{tenths % 10}");
    }

    /// <summary>After the fighters moved: one sample per simulated frame; none while paused or before the fight starts.</summary>
    public override void LateUpdate()
    {
        // The battle may put another object on the opponent's side. Comparing references here
        // catches it before the sample, so the old fighter is not measured and the box view
        // follows the new one.
        if (_battle != null && !ReferenceEquals(_p2, _battle.npcP2))
            Watch(_battle.playerP1, _battle.npcP2);
        if (_p1 == null || _p2 == null || Time.DeltaTime <= 0f || _p1.currentState is NullState)
            return;
        // Sampled whether or not a view is shown, which gives a view switched on later its recent
        // past. It comes before the panels are filled so they show this step's numbers and not the
        // last one's.
        Watched.Sample(_p1, _p2);
        if (InfoShown)
        {
            _p1Info.Show(_p1, Watched.P1Stats);
            _p2Info.Show(_p2, Watched.P2Stats);
        }
        if (MeterShown)
            ShowAdvantage();
    }

    /// <summary>The HUD's combo counters sit under the info panels while those show.</summary>
    private void MakeWayFor(RectTransform p1Combo, RectTransform p2Combo)
    {
        _p1Combo = p1Combo;
        _p2Combo = p2Combo;
        // Has to be read before the first MoveCombos, otherwise the shifted place would become the
        // home.
        _comboHome = p1Combo.AnchoredPosition;
        MoveCombos(InfoShown);
    }

    private void MoveCombos(bool aside)
    {
        if (_p1Combo == null || _p2Combo == null)
            return;
        // ComboOffset's X replaces the home X while its Y is added to the home Y. From a home of
        // (100, -50), P1's counter goes to (420, 150) and P2's to (-420, 150).
        var at = aside ? new Vector2(ComboOffset.X, _comboHome.Y + ComboOffset.Y) : _comboHome;
        _p1Combo.AnchoredPosition = at;
        _p2Combo.AnchoredPosition = new Vector2(-at.X, at.Y);
    }

    /// <summary>
    /// One signed number, seen from P1, serves both sides. An advantage of 3 shows P1 as 3 in the
    /// good colour and P2 as -3 in the danger colour; 0 shows on both in the plain text colour.
    /// Both numbers are hidden during an exchange and until the meter has an advantage to tell.
    /// </summary>
    private void ShowAdvantage()
    {
        var meter = Watched.Meter;
        var shown = meter.HasAdvantage && !meter.InExchange;
        _p1Advantage.GameObject.SetActive(shown);
        _p2Advantage.GameObject.SetActive(shown);
        _p1Advantage.Value = meter.Advantage;
        _p2Advantage.Value = -meter.Advantage;
        _p1Advantage.Color = AdvantageColour(meter.Advantage);
        _p2Advantage.Color = AdvantageColour(-meter.Advantage);
    }

    private static Color AdvantageColour(int advantage) => advantage > 0 ? UiPalette.Good : advantage < 0 ? UiPalette.Danger : UiPalette.Text;

    private void Make(Transform t)
    {
        _p1Info = LabInfoPanel.Build(t, "P1", HudLayout.P1Accent, false);
        _p2Info = LabInfoPanel.Build(t, "P2", HudLayout.P2Accent, true);
        _meterView = BuildMeter(t);
        _inputView = BuildInputs(t);
        _legend = BuildLegend(t);
        (_recording, _recordingText) = BuildRecordingSign(t);
        var boxes = new GameObject("TrainingBoxes");
        _boxes = boxes.AddComponent<BoxView>();
        _boxes.SortingOrder = 5000;
        _meterView.SetActive(false);
        _inputView.SetActive(false);
        boxes.SetActive(false);
    }

    private GameObject BuildMeter(Transform t)
    {
        var rt = UiKit.Place("PhaseMeter", t, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-10f, -6f), new Vector2(MeterWidth + 140f, 100f));
        var face = UiKit.Panel(rt, UiPalette.PanelTop.WithAlpha(0.88f), UiPalette.PanelBottom.WithAlpha(0.88f), 14f);
        face.OutlineWidth = 3f;
        face.ShadowOffset = new Vector2(0f, 4f);
        face.RaycastTarget = false;
        SideTag(rt.Transform, "P1", HudLayout.P1Accent, 10f);
        SideTag(rt.Transform, "P2", HudLayout.P2Accent, 40f);
        var bars = UiKit.Place("Bars", rt.Transform, Vector2.Zero, Vector2.Zero, new Vector2(46f, 10f), new Vector2(MeterWidth, 54f));
        var view = bars.GameObject.AddComponent<FrameMeterView>();
        view.Meter = Watched.Meter;
        view.RaycastTarget = false;
        _p1Advantage = Advantage(rt.Transform, 8f);
        _p2Advantage = Advantage(rt.Transform, 38f);
        BuildPhaseKey(rt.Transform);
        return rt.GameObject;
    }

    /// <summary>A swatch and a word for every colour of the meter, in a row under its bars.</summary>
    private static void BuildPhaseKey(Transform t)
    {
        var width = (MeterWidth + 120f) / PhaseKeys.Length;
        for (var i = 0; i < PhaseKeys.Length; i++)
        {
            var x = 12f + i * width;
            var swatch = UiKit.Place("Swatch " + i, t, Vector2.Zero, Vector2.Zero, new Vector2(x, 74f), new Vector2(14f, 14f)).GameObject.AddComponent<Image>();
            swatch.Color = LabColors.Phase((MeterPhase)i);
            swatch.CornerRadius = 3f;
            swatch.RaycastTarget = false;
            var caption = UiKit.LocalText(t, "Phase " + i, PhaseKeys[i], 14f, UiPalette.TextDim, TextAlign.Left);
            caption.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x + 18f, 69f), new Vector2(width - 20f, 24f));
        }
    }

    private static void SideTag(Transform t, string text, Color colour, float y)
    {
        var tag = UiKit.Text(t, "Tag " + text, 18f, colour, TextAlign.Left);
        tag.Text = text;
        tag.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(12f, y), new Vector2(34f, 24f));
    }

    /// <summary>
    /// Starts inactive; ShowAdvantage switches it on once the meter has something to say. Signed is
    /// set because the same text shows a lead or a lag.
    /// </summary>
    private NumberText Advantage(Transform t, float y)
    {
        var rt = UiKit.Place("Advantage", t, Vector2.Zero, Vector2.Zero, new Vector2(MeterWidth + 52f, y), new Vector2(84f, 28f));
        var number = rt.GameObject.AddComponent<NumberText>();
        number.FontSize = 24f;
        number.Digits.Signed = true;
        number.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return number;
    }

    private GameObject BuildInputs(Transform t)
    {
        // Follows the history's capacity, so a longer history grows the panel. Of the extra 44
        // units 36 lie before the rows and hold the title; the rows' area itself is Capacity times
        // RowHeight plus 4.
        var height = InputHistory.Capacity * InputHistoryView.RowHeight + 44f;
        var rt = UiKit.Place("InputDisplay", t, Vector2.Zero, Vector2.Zero, new Vector2(12f, 134f), new Vector2(144f, height));
        var face = UiKit.Panel(rt, UiPalette.Night.WithAlpha(0.78f), UiPalette.Night.WithAlpha(0.78f), 14f);
        face.OutlineWidth = 3f;
        face.Sheen = 0f;
        face.ShadowOffset = new Vector2(0f, 4f);
        face.RaycastTarget = false;
        var title = UiKit.LocalText(rt.Transform, "Title", "LAB_INPUTS", 18f, UiPalette.Cyan);
        title.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(8f, 5f), new Vector2(128f, 26f));
        var rows = UiKit.Place("Rows", rt.Transform, Vector2.Zero, Vector2.Zero, new Vector2(6f, 36f), new Vector2(132f, height - 40f));
        var view = rows.GameObject.AddComponent<InputHistoryView>();
        view.History = Watched.Inputs;
        view.RaycastTarget = false;
        return rt.GameObject;
    }

    /// <summary>A red "REC" plate under the pause button while the player steers the partner for a recording, with the seconds left.</summary>
    private static (GameObject, Label) BuildRecordingSign(Transform t)
    {
        var rt = UiKit.Place("Recording", t, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(78f, 118f), new Vector2(440f, 40f));
        var face = UiKit.Panel(rt, UiPalette.Danger, UiPalette.DangerShade, 14f);
        face.RaycastTarget = false;
        var text = UiKit.Text(rt.Transform, "Text", 22f, UiPalette.Text);
        text.RectTransform.Stretch(10f, 2f, 10f, 4f);
        rt.GameObject.SetActive(false);
        return (rt.GameObject, text);
    }

    /// <summary>
    /// The key bound to each lab control, on a cap, and what it does: in the sky between the info
    /// panels, clear of the fighters on the ground and of the stick and buttons.
    /// </summary>
    private static GameObject BuildLegend(Transform t)
    {
        const float item = 140f;
        const int columns = 3;
        var rows = (LegendItems.Length + columns - 1) / columns;
        // the gap between the info panels lies right of the middle: the P1 panel starts after the portrait
        var rt = UiKit.Place("Legend", t, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(78f, 166f), new Vector2(columns * item + 16f, 8f + rows * 28f));
        var face = UiKit.Panel(rt, UiPalette.Night.WithAlpha(0.7f), UiPalette.Night.WithAlpha(0.7f), 12f);
        face.OutlineWidth = 2f;
        face.Sheen = 0f;
        face.ShadowOffset = Vector2.Zero;
        face.RaycastTarget = false;
        for (var i = 0; i < LegendItems.Length; i++)
        {
            var (control, key) = LegendItems[i];
            var x = 10f + i % columns * item;
            var y = 4f + i / columns * 28f;
            var cap = UiKit.Place("Cap " + control, rt.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(36f, 24f));
            var plate = cap.GameObject.AddComponent<Image>();
            plate.Color = UiPalette.Text;
            plate.CornerRadius = 5f;
            plate.RaycastTarget = false;
            var letter = UiKit.Text(cap.Transform, "Key", 15f, UiPalette.TextDark);
            letter.Outline = null;
            letter.Shadow = null;
            BoundKeyText.Bind(letter, control);
            var caption = UiKit.LocalText(rt.Transform, "Caption " + control, key, 17f, UiPalette.TextDim, TextAlign.Left);
            caption.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(x + 42f, y - 1f), new Vector2(item - 46f, 26f));
        }
        return rt.GameObject;
    }
}
