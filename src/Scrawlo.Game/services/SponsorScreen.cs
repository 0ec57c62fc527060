/*
 * Runs a timed modal that pays out through one callback. Open builds the widget tree on a new
 * modal canvas and starts the clock, Update counts Remaining down, and Finish swaps Skip for
 * Continue without reporting anything yet. The two buttons end in Close, which fades the canvas
 * out, hands the focus back and calls Report; OnDestroy calls Report as well. The Reported flag
 * lets only the first of these reach the callback, and together with Finished it stops the clock.
 * Build has to run before ShowProgress or Finish, because it creates the widgets they write to.
 */
using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The desktop's rewarded "video": a short sponsor screen for one of the game's own offers, over
/// everything. A countdown runs in real seconds; Skip (or Cancel) closes it early and reports
/// "not watched to the end"; when the countdown is over Continue (or Cancel) reports "watched".
/// It reports exactly once, even when it is torn down before an answer.
/// </summary>
public sealed class SponsorScreen : Component
{
    /// <summary>
    /// Lies below PromptDialog's 31000, so a prompt opened meanwhile appears over the sponsor
    /// screen.
    /// </summary>
    public const int SortingOrder = 30000;
    private const float FadeSeconds = 0.25f;
    private static readonly Vector2 CardSize = new(1040f, 430f);
    private static readonly Vector2 ButtonSize = new(250f, UiKit.SmallButtonHeight + 6f);

    private Action<bool>? _closed;
    private CanvasGroup _group = null!;
    private Image _progress = null!;
    private Image _ring = null!;
    private Label _seconds = null!;
    private Label _status = null!;
    private KitIcon _done = null!;
    private float _duration;
    /// <summary>
    /// Starts at -1, a value the rounded-up countdown can't take, so the first ShowProgress call
    /// writes the texts.
    /// </summary>
    private int _shownSeconds = -1;
    private Selectable? _previousFocus;

    public SponsorCard Card { get; private set; } = SponsorCard.All[0];
    public float Remaining { get; private set; }
    /// <summary>
    /// True once the countdown has run out, which is not yet an answer: Reported stays false until
    /// Continue is pressed or the screen is destroyed. After a skip it is the other way round, with
    /// Reported true and Finished false.
    /// </summary>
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
        // The floor of 0.1 keeps the divisions by _duration in ShowProgress valid when zero or a
        // negative time is passed in.
        screen._duration = MathF.Max(0.1f, seconds);
        screen.Remaining = screen._duration;
        screen.Card = card;
        var cardRect = screen.Build(card);
        // Read before the focus is cleared on the next step, otherwise Close would have nothing to
        // give back.
        screen._previousFocus = EventSystem.Selected;
        // nothing focused: an Enter still held from the offer must not skip the video
        EventSystem.SetSelected(null);
        ServiceUi.Appear(group, cardRect, FadeSeconds);
        // Fills in the number, the bar and the status line at once, so they are not blank before
        // the first Update.
        screen.ShowProgress();
        return screen;
    }

    /// <summary>
    /// Covers a teardown without an answer, even one after the countdown but before Continue, which
    /// counts as not watched. SponsorAdClient clears its Showing in this callback; without the call
    /// it would go on refusing to load or show. After a normal Close this does nothing, since
    /// Reported is already set by the time the fade destroys the object.
    /// </summary>
    public override void OnDestroy() => Report(false);

    public override void Update()
    {
        // Reported is checked too because the object lives on during the fade-out after a skip; a
        // countdown still running then could reach Finish and bring up Continue on a closing
        // screen.
        if (Finished || Reported)
            return;
        // real time: a paused game does not hold the screen open
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        // Comes before Finish, which overwrites the "0" and the status text written here in the
        // same frame.
        ShowProgress();
        if (Remaining <= 0f)
            Finish();
    }

    /// <summary>Closes before the end: no reward.</summary>
    public void Skip()
    {
        // Once the countdown is over a late call is ignored, so an earned reward can't be turned
        // into a "not watched" by this route.
        if (!Finished)
            Close(false);
    }

    /// <summary>
    /// Switches from counting to waiting for Continue. The focus that Open withheld is given to
    /// Continue here, so from now on Enter can press it.
    /// </summary>
    private void Finish()
    {
        Finished = true;
        _status.Text = Text("SPONSOR_DONE");
        _status.Color = UiPalette.Gold;
        _seconds.Text = "";
        _done.GameObject.SetActive(true);
        SkipButton.GameObject.SetActive(false);
        ContinueButton.GameObject.SetActive(true);
        ContinueButton.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        ContinueButton.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        ContinueButton.Select();
    }

    /// <summary>
    /// Shared end of Skip and Continue. The Reported check makes a second press during the fade
    /// harmless.
    /// </summary>
    private void Close(bool watched)
    {
        if (Reported)
            return;
        ServiceUi.Disappear(_group, FadeSeconds);
        var selected = EventSystem.Selected;
        // The focus is moved only if it is empty or still on one of this screen's buttons; if
        // something else has taken it, it stays there. A previous control that can no longer be
        // used is replaced by no focus at all.
        if (selected == null || selected == SkipButton || selected == ContinueButton)
            EventSystem.SetSelected(_previousFocus != null && _previousFocus.IsInteractable ? _previousFocus : null);
        // Comes last, so a callback that opens another modal finds the focus already restored and
        // can then move it without Close overriding it.
        Report(watched);
    }

    private void Report(bool watched)
    {
        if (Reported)
            return;
        // Set before the callback runs, so a callback that closes or destroys this screen can't
        // cause a second report. It also stays set if the callback throws; the error is logged and
        // not retried.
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

    private void ShowProgress()
    {
        // The bar fills while the ring empties. With 5 seconds in total and 3.2 remaining, the bar
        // is at 0.36, the ring at 0.64, and the number rounds up to 4, so "0" is not reached until
        // the time is really over.
        _progress.FillAmount = 1f - Remaining / _duration;
        _ring.FillAmount = Remaining / _duration;
        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == _shownSeconds)
            return;
        // a new text once a second, not every frame
        _shownSeconds = seconds;
        _seconds.Text = seconds.ToString(CultureInfo.InvariantCulture);
        _status.Text = string.Format(CultureInfo.InvariantCulture, Text("SPONSOR_REWARD_IN"), seconds);
    }

    /// <summary>
    /// Creates all widgets and returns the card's transform, which Open passes to Appear so that
    /// only the card grows in while the whole canvas fades.
    /// </summary>
    private Transform Build(SponsorCard card)
    {
        // a video covers the whole screen
        UiKit.Scrim(Transform).Color = UiPalette.Night;
        var frame = UiKit.Place("Frame", Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        BuildTag(frame.Transform);
        BuildCountdown(frame.Transform);
        var cardRect = BuildCard(frame.Transform, card);
        BuildFooter(frame.Transform);
        return cardRect;
    }

    private static void BuildTag(Transform frame)
    {
        var tag = UiKit.Place("Sponsor Tag", frame, Vector2.Zero, Vector2.Zero, new Vector2(112f, 30f), new Vector2(420f, 58f));
        var ribbon = tag.GameObject.AddComponent<KitBanner>();
        ribbon.Top = UiPalette.Violet;
        ribbon.Bottom = UiPalette.VioletShade;
        ribbon.Slant = 18f;
        ribbon.RaycastTarget = false;
        var icon = UiKit.Place("Icon", tag.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26f, -1f), new Vector2(40f, 40f)).GameObject.AddComponent<KitIcon>();
        icon.Shape = KitIconShape.Video;
        icon.Color = UiPalette.Text;
        icon.Accent = UiPalette.VioletShade;
        icon.RaycastTarget = false;
        UiKit.LocalText(tag.Transform, "Caption", "SPONSOR_TITLE", 26f, align: TextAlign.Left).RectTransform.Stretch(78f, 4f, 24f, 8f);
    }

    /// <summary>
    /// The ring is made of stacked discs: each corner radius is half its disc's side (76, 66 and 52
    /// units), and the hole covers the middle of the radial fill, leaving a band 7 units wide. The
    /// tick shares the badge with the number and stays hidden until Finish blanks the number.
    /// </summary>
    private void BuildCountdown(Transform frame)
    {
        var badge = UiKit.Place("Countdown", frame, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-112f, 22f), new Vector2(76f, 76f));
        var back = badge.GameObject.AddComponent<Image>();
        back.Color = UiPalette.Ink;
        back.CornerRadius = 38f;
        back.RaycastTarget = false;
        _ring = UiKit.Stretch("Ring", badge.Transform, 5f, 5f, 5f, 5f).GameObject.AddComponent<Image>();
        _ring.Color = UiPalette.Gold;
        _ring.CornerRadius = 33f;
        _ring.FillMethod = FillMethod.Radial;
        _ring.RaycastTarget = false;
        var hole = UiKit.Stretch("Hole", badge.Transform, 12f, 12f, 12f, 12f).GameObject.AddComponent<Image>();
        hole.Color = UiPalette.PanelTop;
        hole.CornerRadius = 26f;
        hole.RaycastTarget = false;
        _seconds = UiKit.Text(badge.Transform, "Seconds", 32f);
        _seconds.RectTransform.Stretch(0f, 0f, 0f, 4f);
        _done = UiKit.Stretch("Done", badge.Transform, 18f, 18f, 18f, 18f).GameObject.AddComponent<KitIcon>();
        _done.Shape = KitIconShape.Check;
        _done.Color = UiPalette.Gold;
        _done.Accent = UiPalette.GoldShade;
        _done.RaycastTarget = false;
        _done.GameObject.SetActive(false);
    }

    private static Transform BuildCard(Transform frame, SponsorCard card)
    {
        var rect = UiKit.Place("Card", frame, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 118f), CardSize);
        var art = rect.GameObject.AddComponent<SponsorCardArt>();
        art.Top = card.Top;
        art.Bottom = card.Bottom;
        art.Glow = card.Glow;
        art.RaycastTarget = false;

        var title = UiKit.LocalText(rect.Transform, "Title", card.TitleKey, 76f, card.Glow, TextAlign.Left);
        title.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(60f, 58f), new Vector2(560f, 100f));

        var rule = UiKit.Place("Rule", rect.Transform, Vector2.Zero, Vector2.Zero, new Vector2(64f, 170f), new Vector2(150f, 9f)).GameObject.AddComponent<Image>();
        rule.Color = card.Glow;
        rule.CornerRadius = 4.5f;
        rule.Outline = UiPalette.Ink;
        rule.OutlineWidth = 2f;
        rule.RaycastTarget = false;

        // Ends at 62 + 540 = 602, just short of the fighter's rectangle, which begins near 0.77 *
        // 1040 - 190 = 611. Widening either one makes them overlap.
        var pitch = UiKit.LocalText(rect.Transform, "Pitch", card.PitchKey, 36f, align: TextAlign.Left);
        pitch.Wrap = true;
        pitch.VerticalAlignment = VerticalAlign.Top;
        pitch.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(62f, 204f), new Vector2(540f, 190f));

        // The anchor repeats the default RayOrigin of SponsorCardArt, so the glow sits where the
        // rays start; change both together.
        var aura = UiKit.Place("Aura", rect.Transform, new Vector2(0.77f, 0.52f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 560f)).GameObject.AddComponent<Image>();
        aura.Sprite = KitSprites.Glow;
        aura.Material = Material.Additive;
        aura.RaycastTarget = false;

        var fighter = UiKit.Place("Fighter", rect.Transform, new Vector2(0.77f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(380f, 430f)).GameObject.AddComponent<FighterPreview>();
        fighter.Zoom = 74f;
        fighter.Show(card.Skin);
        // The aura takes the colour of the fighter's look, and falls back to the card's own glow
        // when the skeleton data or the look can't be found.
        var look = SkeletonData.Load(FighterPreview.SkeletonPath)?.FindSkin(card.Skin);
        aura.Color = (look?.AuraColor ?? card.Glow).WithAlpha(0.6f);

        var plate = UiKit.Place("Name Plate", rect.Transform, new Vector2(0.77f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(280f, 58f));
        var ribbon = plate.GameObject.AddComponent<KitBanner>();
        ribbon.Top = UiPalette.Gold;
        ribbon.Bottom = UiPalette.GoldShade;
        ribbon.Slant = 18f;
        ribbon.RaycastTarget = false;
        var name = UiKit.Text(plate.Transform, "Name", 32f, UiPalette.TextDark);
        // The fighter's name is shown as it stands on the card, not looked up as a language key
        // like the title and pitch.
        name.Text = card.Fighter.ToUpperInvariant();
        name.Outline = null;
        name.Shadow = Color.White.WithAlpha(0.35f);
        name.RectTransform.Stretch(24f, 2f, 24f, 8f);
        return rect.Transform;
    }

    private void BuildFooter(Transform frame)
    {
        var track = UiKit.Place("Progress", frame, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 578f), new Vector2(CardSize.X, 18f));
        var back = track.GameObject.AddComponent<Image>();
        back.Color = UiPalette.PanelBottom;
        back.CornerRadius = 9f;
        back.Outline = UiPalette.Ink;
        back.OutlineWidth = 3f;
        back.RaycastTarget = false;
        _progress = UiKit.Stretch("Fill", track.Transform, 3f, 3f, 3f, 3f).GameObject.AddComponent<Image>();
        _progress.Color = UiPalette.Gold;
        _progress.CornerRadius = 6f;
        _progress.RaycastTarget = false;

        // Margin beside the centred card, used on both sides so that the status text and the
        // buttons line up with the card's edges.
        var left = (Canvas.ReferenceWidth - CardSize.X) / 2f;
        _status = UiKit.Text(frame, "Status", 32f, align: TextAlign.Left);
        _status.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(left + 4f, 614f), new Vector2(620f, ButtonSize.Y));

        var buttons = UiKit.Place("Buttons", frame, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-left, 614f), ButtonSize);
        // Both buttons share one holder of a single button's size, so only one may be active at a
        // time: Continue starts hidden and Finish swaps them.
        SkipButton = FooterButton(buttons.Transform, "Skip", "SPONSOR_SKIP_BTN", KitIconShape.Close, ButtonStyle.Violet);
        UiKit.OnClick(SkipButton, MenuSoundIndex.BACK, Skip);
        ContinueButton = FooterButton(buttons.Transform, "Continue", "CONTINUE_BTN", KitIconShape.Check, ButtonStyle.Gold);
        UiKit.OnClick(ContinueButton, MenuSoundIndex.CLICK, () => Close(true));
        ContinueButton.GameObject.SetActive(false);
    }

    private static Button FooterButton(Transform parent, string name, string captionKey, KitIconShape icon, ButtonStyle style)
    {
        var button = UiKit.BigButton(parent, name, captionKey, icon, style);
        button.RectTransform.SizeDelta = ButtonSize;
        // Cancel answers whichever of the two is showing
        button.GameObject.AddComponent<CancelShortcut>();
        return button;
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
