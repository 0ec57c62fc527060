using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The desktop's rewarded "video": a short sponsor screen for one of the game's own offers, over
/// everything. A countdown runs in real seconds; Skip (or Cancel) closes it early and reports
/// "not watched to the end"; when the countdown is over Continue reports "watched". It reports
/// exactly once, even when it is torn down before an answer.
/// </summary>
public sealed class SponsorScreen : Component
{
    public const int SortingOrder = 30000;
    private const float FadeSeconds = 0.25f;
    private static readonly Vector2 CardSize = new(1040f, 440f);
    private static readonly Vector2 ButtonSize = new(240f, 76f);

    private readonly Action _cancelled;
    private Action<bool>? _closed;
    private CanvasGroup _group = null!;
    private RectTransform _card = null!;
    private Image _progress = null!;
    private Image _ring = null!;
    private Label _seconds = null!;
    private Label _status = null!;
    private float _duration;
    private int _shownSeconds = -1;
    private Selectable? _previousFocus;

    public SponsorScreen() => _cancelled = OnCancelled;

    public SponsorCard Card { get; private set; } = SponsorCard.All[0];
    public float Remaining { get; private set; }
    public bool Finished { get; private set; }
    public bool Reported { get; private set; }
    public Button SkipButton { get; private set; } = null!;
    public Button ContinueButton { get; private set; } = null!;

    /// <summary>Opens the screen for <paramref name="seconds"/>; <paramref name="closed"/> gets whether it was watched to the end.</summary>
    public static SponsorScreen Open(SponsorCard card, float seconds, Action<bool> closed)
    {
        var group = ServiceUi.ModalCanvas("Sponsor Screen", SortingOrder);
        var screen = group.GameObject.AddComponent<SponsorScreen>();
        screen._group = group;
        screen._closed = closed;
        screen._duration = MathF.Max(0.1f, seconds);
        screen.Remaining = screen._duration;
        screen.Card = card;
        screen.Build(card);
        screen.Appear();
        return screen;
    }

    public override void OnEnable() => EventSystem.Cancelled += _cancelled;

    public override void OnDisable() => EventSystem.Cancelled -= _cancelled;

    public override void OnDestroy() => Report(false);

    public override void Update()
    {
        if (Finished || Reported)
            return;
        // real time: a paused game does not hold the screen open
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowProgress();
        if (Remaining <= 0f)
            Finish();
    }

    /// <summary>Closes before the end: no reward.</summary>
    public void Skip()
    {
        if (!Finished)
            Close(false);
    }

    private void Finish()
    {
        Finished = true;
        _status.Text = Text("SPONSOR_DONE");
        _status.Color = ServiceUi.Gold;
        _seconds.Text = "";
        SkipButton.GameObject.SetActive(false);
        ContinueButton.GameObject.SetActive(true);
        ContinueButton.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        ContinueButton.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        ContinueButton.Select();
    }

    private void Close(bool watched)
    {
        if (Reported)
            return;
        _group.Interactable = false;
        _group.TweenFade(0f, FadeSeconds).SetUnscaled().OnComplete(() => Runtime.Destroy(GameObject));
        if (EventSystem.Selected == SkipButton || EventSystem.Selected == ContinueButton || EventSystem.Selected == null)
            EventSystem.SetSelected(_previousFocus != null && _previousFocus.IsInteractable ? _previousFocus : null);
        Report(watched);
    }

    private void Report(bool watched)
    {
        if (Reported)
            return;
        Reported = true;
        try
        {
            _closed?.Invoke(watched);
        }
        catch (Exception e)
        {
            Log.Error($"the sponsor screen's result could not be handled: {e}");
        }
    }

    private void OnCancelled()
    {
        if (Reported)
            return;
        AudioManager.I.PlaySound(MenuSoundIndex.BACK);
        Close(Finished);
    }

    private void ShowProgress()
    {
        var shown = 1f - Remaining / _duration;
        _progress.FillAmount = shown;
        _ring.FillAmount = Remaining / _duration;
        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == _shownSeconds)
            return;
        // a new text once a second, not every frame
        _shownSeconds = seconds;
        _seconds.Text = seconds.ToString(CultureInfo.InvariantCulture);
        _status.Text = string.Format(CultureInfo.InvariantCulture, Text("SPONSOR_REWARD_IN"), seconds);
    }

    private void Appear()
    {
        _previousFocus = EventSystem.Selected;
        // nothing focused: an Enter still held from the offer must not skip the video
        EventSystem.SetSelected(null);
        _group.Alpha = 0f;
        _group.TweenFade(1f, FadeSeconds).SetUnscaled();
        _card.Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);
        _card.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled();
        ShowProgress();
    }

    private void Build(SponsorCard card)
    {
        ServiceUi.Scrim(Transform, 0.94f);
        var frame = ServiceUi.Place("Frame", Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        var header = ServiceUi.Label(frame.Transform, "Header", 26f, ServiceUi.TextDim, TextAlign.Left);
        header.Text = Text("SPONSOR_TITLE");
        header.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 40f), new Vector2(700f, 40f));
        BuildCountdown(frame.Transform);
        BuildCard(frame.Transform, card);
        BuildFooter(frame.Transform);
    }

    private void BuildCountdown(Transform frame)
    {
        var badge = ServiceUi.Place("Countdown", frame, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-120f, 26f), new Vector2(72f, 72f));
        var back = badge.GameObject.AddComponent<Image>();
        back.Color = ServiceUi.Ink;
        back.CornerRadius = 36f;
        back.RaycastTarget = false;
        _ring = ServiceUi.Stretch("Ring", badge.Transform, 5f, 5f, 5f, 5f).GameObject.AddComponent<Image>();
        _ring.Color = ServiceUi.Gold;
        _ring.CornerRadius = 31f;
        _ring.FillMethod = FillMethod.Radial;
        _ring.RaycastTarget = false;
        var hole = ServiceUi.Stretch("Hole", badge.Transform, 12f, 12f, 12f, 12f).GameObject.AddComponent<Image>();
        hole.Color = ServiceUi.PanelTop;
        hole.CornerRadius = 24f;
        hole.RaycastTarget = false;
        _seconds = ServiceUi.Label(badge.Transform, "Seconds", 30f, ServiceUi.Text);
    }

    private void BuildCard(Transform frame, SponsorCard card)
    {
        _card = ServiceUi.Place("Card", frame, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 112f), CardSize);
        var art = _card.GameObject.AddComponent<SponsorCardArt>();
        art.Top = card.Top;
        art.Bottom = card.Bottom;
        art.Glow = card.Glow;
        art.RaycastTarget = false;

        var title = ServiceUi.Label(_card.Transform, "Title", 72f, card.Glow, TextAlign.Left);
        title.Text = Text(card.TitleKey).ToUpperInvariant();
        title.OutlineWidth = 4f;
        title.Shadow = ServiceUi.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 6f);
        title.ShrinkToFit = true;
        title.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 64f), new Vector2(560f, 96f));

        var rule = ServiceUi.Place("Rule", _card.Transform, Vector2.Zero, Vector2.Zero, new Vector2(64f, 172f), new Vector2(140f, 8f)).GameObject.AddComponent<Image>();
        rule.Color = card.Glow;
        rule.CornerRadius = 4f;
        rule.RaycastTarget = false;

        var pitch = ServiceUi.Label(_card.Transform, "Pitch", 34f, ServiceUi.Text, TextAlign.Left);
        pitch.Text = Text(card.PitchKey);
        pitch.Wrap = true;
        pitch.ShrinkToFit = true;
        pitch.VerticalAlignment = VerticalAlign.Top;
        pitch.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(62f, 204f), new Vector2(520f, 190f));

        var glow = ServiceUi.Place("Aura", _card.Transform, new Vector2(0.74f, 0.55f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 520f)).GameObject.AddComponent<Image>();
        glow.Sprite = ServiceUi.Glow;
        glow.Material = Material.Additive;
        glow.RaycastTarget = false;

        var fighter = ServiceUi.Place("Fighter", _card.Transform, new Vector2(0.74f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(360f, 380f)).GameObject.AddComponent<SponsorFighterView>();
        fighter.RaycastTarget = false;
        fighter.Show(card.Skin);
        glow.Color = fighter.AuraColor.WithAlpha(0.55f);

        var plate = ServiceUi.Place("Name Plate", _card.Transform, new Vector2(0.74f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -44f), new Vector2(300f, 54f));
        var face = ServiceUi.Panel(plate, ServiceUi.Ink.WithAlpha(0.85f), 27f);
        face.Outline = card.Glow;
        face.OutlineWidth = 3f;
        face.RaycastTarget = false;
        ServiceUi.Label(plate.Transform, "Name", 28f, ServiceUi.Text).Text = card.Fighter.ToUpperInvariant();
    }

    private void BuildFooter(Transform frame)
    {
        var track = ServiceUi.Place("Progress", frame, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 574f), new Vector2(CardSize.X, 16f));
        var back = track.GameObject.AddComponent<Image>();
        back.Color = ServiceUi.PanelTop;
        back.CornerRadius = 8f;
        back.Outline = ServiceUi.Ink;
        back.OutlineWidth = 2f;
        back.RaycastTarget = false;
        _progress = ServiceUi.Stretch("Fill", track.Transform, 3f, 3f, 3f, 3f).GameObject.AddComponent<Image>();
        _progress.Color = ServiceUi.Gold;
        _progress.CornerRadius = 5f;
        _progress.FillAmount = 0f;
        _progress.RaycastTarget = false;

        var left = (Canvas.ReferenceWidth - CardSize.X) / 2f;
        _status = ServiceUi.Label(frame, "Status", 30f, ServiceUi.Text, TextAlign.Left);
        _status.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(left + 4f, 612f), new Vector2(600f, ButtonSize.Y));

        var buttons = ServiceUi.Place("Buttons", frame, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-left, 608f), ButtonSize);
        SkipButton = ServiceUi.Button(buttons.Transform, "Skip", Text("SPONSOR_SKIP_BTN"), ServiceUi.Violet, ButtonSize);
        ServiceUi.OnClick(SkipButton, Skip);
        ContinueButton = ServiceUi.Button(buttons.Transform, "Continue", Text("CONTINUE_BTN"), ServiceUi.Accent, ButtonSize);
        ServiceUi.OnClick(ContinueButton, () => Close(true));
        ContinueButton.GameObject.SetActive(false);
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
