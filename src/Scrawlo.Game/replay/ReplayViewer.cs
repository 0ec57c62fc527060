using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Watches a replay in the battle scene: pause, a step at a time, slow (0.25x, 0.5x) and fast
/// (2x, 4x) speeds, and a seek bar. Every speed runs the same steps: slow ones stand still on
/// some steps, fast ones run several steps a tick, and seeking back puts the fight back at the
/// snapshot kept at the last whole second before the target (one every second of the fight) and
/// plays on from there at full tilt, or, where no snapshot serves (across a knock-out), plays the
/// fight again from its start; what is seen is always the fight as it happened. Keys: the replay
/// pause control (Space), Left / Right a step back or on while paused and five seconds while
/// playing, Up / Down faster and slower; the controls sit under the fighters' bars, clear of the ground.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const string PauseKey = "REPLAY_PAUSE";
    public const string PlayKey = "REPLAY_PLAY";
    public const string StepKey = "REPLAY_STEP";
    public const string EndedKey = "REPLAY_ENDED";
    public const string PauseControl = "REPLAY_PAUSE";

    /// <summary>Steps a tick while seeking: a minute of fight in a second.</summary>
    public const int SeekStepsPerTick = 60;

    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    private const int NormalSpeed = 2;
    private const int JumpFrames = 5 * 60;
    private const int SortingOrder = WatchBadge.SortingOrder + 1;
    private const float PanelTop = 124f;

    // the viewer on screen: the end of every step looks after its snapshots
    private static ReplayViewer? _open;

    private readonly FightRewind _rewind = new(60);
    private Replay _replay = null!;
    private string _backMenu = GameManager.MAIN_MENU;
    private FlowChoices? _saved;
    private int _speed = NormalSpeed;
    private int _tick;
    private bool _stepAsked;
    private int? _seekTo;
    private int? _goBackTo;
    private bool _closed;
    private int _shownSecond = -1;
    private int _heldX;
    private int _heldY;

    private Label _time = null!;
    private Image _fill = null!;
    private RectTransform _bar = null!;
    private TranslatedText _playCaption = null!;
    private Label _ended = null!;
    private readonly KitPanel[] _speedFaces = new KitPanel[Speeds.Length];

    static ReplayViewer() => Runtime.Hook(FramePhase.EndOfStep, static () => _open?.AtStepEnd());

    public static ReplayViewer? Live => Runtime.FindComponent<ReplayViewer>();

    public bool Paused { get; private set; }

    public float Speed => Speeds[_speed];

    public bool Seeking => _seekTo != null;

    /// <summary>Fight steps played so far.</summary>
    public int Frame => ReplayKeeper.I.Playback?.Frame ?? 0;

    public Replay Replay => _replay;

    /// <summary>Opens the viewer on a replay; the reason when this game cannot play it (its fighters or map are not as they were).</summary>
    public static string? Open(Replay replay, string backMenu)
    {
        if (Live != null)
            return null;
        var saved = FlowChoices.Take();
        if (!ReplaySetup.Apply(replay.Header, out var error))
        {
            saved.Restore();
            Log.Warning($"cannot play the replay: {error}");
            return error;
        }
        var go = new GameObject("ReplayViewer");
        Runtime.DontDestroyOnLoad(go);
        var viewer = go.AddComponent<ReplayViewer>();
        viewer._replay = replay;
        viewer._backMenu = backMenu;
        viewer._saved = saved;
        viewer.Build();
        viewer.Restart();
        _open = viewer;
        return null;
    }

    // after the fight's own updates, so the pace set here counts from the step the fight just made
    public override void LateUpdate()
    {
        if (_closed)
            return;
        HideFightControls();
        ReadKeys();
        Pace();
        Show();
    }

    public override void OnDestroy()
    {
        if (_open == this)
            _open = null;
        Release();
    }

    public void TogglePause()
    {
        Paused = !Paused;
        _stepAsked = false;
    }

    /// <summary>One fight step, then still again.</summary>
    public void StepOnce()
    {
        Paused = true;
        _stepAsked = true;
    }

    public void SetSpeed(int index) => _speed = Math.Clamp(index, 0, Speeds.Length - 1);

    /// <summary>Left or Right: paused, a step back or on; playing, five seconds.</summary>
    public void Nudge(int direction)
    {
        if (!Paused)
            SeekTo(Frame + direction * JumpFrames);
        else if (direction > 0)
            StepOnce();
        else
            SeekTo(Frame - 1);
    }

    private void ReadKeys()
    {
        if (VirtualInput.GetButtonDown(PauseControl))
            TogglePause();
        if (Pushed(VirtualInput.GetAxis("Horizontal"), ref _heldX) is var x and not 0)
            Nudge(x);
        if (Pushed(VirtualInput.GetAxis("Vertical"), ref _heldY) is var y and not 0)
            SetSpeed(_speed + y);
    }

    /// <summary>The direction an axis was pushed to this step (not while it stays pushed), else 0.</summary>
    private static int Pushed(float axis, ref int held)
    {
        var now = MathF.Abs(axis) < 0.5f ? 0 : Math.Sign(axis);
        var pushed = now != held ? now : 0;
        held = now;
        return pushed;
    }

    /// <summary>Goes to a fight step: forward by playing on quickly, back from the snapshot before it (at the step's end).</summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, _replay.Header.Frames);
        if (frame < Frame)
            _goBackTo = frame;
        _seekTo = frame;
    }

    /// <summary>Between two steps: a seek back takes the fight to its snapshot, and a whole second just played is kept.</summary>
    private void AtStepEnd()
    {
        var battle = InGameManager.Live;
        if (_closed || battle == null || ReplayKeeper.I.Playback is not { FightStarted: true } playback)
            return;
        if (_goBackTo is { } back)
        {
            _goBackTo = null;
            if (_rewind.GoBack(battle.Fight, battle, back, forget: false) is { } at)
            {
                playback.Seek(at);
                ReplayKeeper.I.SecondPlayback?.Seek(at);
            }
            else
                Restart();
            return;
        }
        _rewind.Keep(battle.Fight, playback.Frame);
    }

    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        _open = null;
        Release();
        AudioManager.I.StopMusic();
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        GameManager.I.defaultMenu = GameManager.MAIN_MENU;
        if (_backMenu != GameManager.MAIN_MENU)
            OpenOnMainScene(_backMenu);
        CanvasManager.PopAllLayer(eUILayer.Menu);
        SceneManager.LoadScene(SceneIndex.MainScene);
        Runtime.Destroy(GameObject);
    }

    /// <summary>The screen the viewer was opened from goes back on top of the main menu once the main scene is up.</summary>
    private static void OpenOnMainScene(string menu)
    {
        void OnLoaded(int index)
        {
            if (index != SceneIndex.MainScene)
                return;
            SceneManager.SceneLoaded -= OnLoaded;
            CanvasManager.Push(menu);
        }
        SceneManager.SceneLoaded += OnLoaded;
    }

    /// <summary>The speed, pause and seeking, as the next step's time scale and the ticks' step count.</summary>
    private void Pace()
    {
        var playback = ReplayKeeper.I.Playback;
        if (_seekTo is { } target)
        {
            if (_goBackTo == null && playback is { FightStarted: true } && (playback.Frame >= target || playback.Ended))
                _seekTo = null;
            else
            {
                // no step past the target: a seek lands on the very step asked for
                Runtime.StepsPerTick = playback is { FightStarted: true } ? Math.Clamp(target - playback.Frame, 1, SeekStepsPerTick) : SeekStepsPerTick;
                Time.TimeScale = 1f;
                return;
            }
        }
        // the real fight stood still on the controls help here; the viewer has nothing to show of it
        if (InGameManager.Live is { WaitingOnHelp: true })
        {
            Runtime.StepsPerTick = SeekStepsPerTick;
            Time.TimeScale = 1f;
            return;
        }
        Runtime.StepsPerTick = Speed > 1f ? (int)Speed : 1;
        if (Paused)
        {
            // an asked-for step runs the next step with time moving; the one after stands still again
            Time.TimeScale = _stepAsked ? 1f : 0f;
            _stepAsked = false;
            return;
        }
        var every = Speed < 1f ? (int)MathF.Round(1f / Speed) : 1;
        Time.TimeScale = _tick++ % every == 0 ? 1f : 0f;
    }

    private void Show()
    {
        var total = Math.Max(1, _replay.Header.Frames);
        var frame = Math.Min(Frame, total);
        _fill.FillAmount = (float)frame / total;
        var second = (int)(frame * (double)Time.FixedStep);
        if (second != _shownSecond)
            _time.Text = Clock(frame) + " / " + Clock(total);
        _shownSecond = second;
        _playCaption.param = Paused ? PlayKey : PauseKey;
        _ended.GameObject.SetActive(ReplayKeeper.I.Playback is { Ended: true } && !Seeking);
        for (var i = 0; i < _speedFaces.Length; i++)
        {
            var (top, bottom, _) = UiPalette.Face(i == _speed ? ButtonStyle.Primary : ButtonStyle.Plain);
            _speedFaces[i].Top = top;
            _speedFaces[i].Bottom = bottom;
        }
    }

    private static string Clock(int frames)
    {
        var seconds = (int)(frames * (double)Time.FixedStep);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    /// <summary>The fight from its start: the same set-up, a fresh battle, the replay steering the player's side.</summary>
    private void Restart()
    {
        // a fresh battle numbers its fight anew: the old one's snapshots mean nothing to it
        _rewind.Clear();
        ReplaySetup.Apply(_replay.Header, out _);
        ReplayKeeper.I.Watch(_replay);
        Time.TimeScale = 1f;
        _tick = 0;
        CanvasManager.PopAllLayer(eUILayer.Menu);
        SceneManager.LoadScene(SceneIndex.Battle);
        CanvasManager.Push(MenuTemplates.EmptyMenu);
    }

    /// <summary>The player does not steer a replay: the fight's own pause button and on-screen controls stay hidden.</summary>
    private static void HideFightControls()
    {
        if (!SingletonComponent<InGameGUI>.IsInstanceValid())
            return;
        var hud = InGameGUI.I;
        if (hud.PauseBtn is { ActiveSelf: true } pause)
            pause.SetActive(false);
        if (hud.Controls is { ActiveSelf: true } controls)
            controls.SetActive(false);
    }

    private void Release()
    {
        Runtime.StepsPerTick = 1;
        Time.TimeScale = 1f;
        ReplayKeeper.I.Watch(null);
        _saved?.Restore();
        _saved = null;
    }

    private void Build()
    {
        var canvas = Canvas.Create("ReplayViewerCanvas", SortingOrder, Transform);
        var root = UiKit.Stretch("Area", canvas.Transform);
        // the badge goes down onto the ground, where the controls leave room for it
        var badge = WatchBadge.Build(WatchBadge.ReplayKey, null, Transform).Transform.FindDeep("Badge")?.GameObject.GetComponent<RectTransform>();
        badge?.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), badge.SizeDelta);
        // under the fighters' bars: the fighters stand and fall on the ground at the bottom
        var back = UiKit.BackButton(root.Transform);
        back.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(28f, PanelTop + 36f), new Vector2(UiKit.BackButtonSize, UiKit.BackButtonSize));
        UiKit.OnClick(back, MenuSoundIndex.BACK, Close);
        back.Navigable = false;

        var panel = UiKit.Place("Controls", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(60f, PanelTop), new Vector2(1080f, 150f));
        UiKit.Panel(panel).RaycastTarget = false;
        BuildBar(panel.Transform);
        var x = 24f;
        x = AddButton(panel.Transform, UiKit.IconButton(panel.Transform, "Back5", KitIconShape.Back, ButtonStyle.Violet, 64f), x, 64f, () => SeekTo(Frame - JumpFrames));
        var play = UiKit.BigButton(panel.Transform, "PlayPause", PauseKey, KitIconShape.None, ButtonStyle.Primary);
        _playCaption = play.GetComponentInChildren<TranslatedText>()!;
        x = AddButton(panel.Transform, play, x, 180f, TogglePause);
        x = AddButton(panel.Transform, UiKit.BigButton(panel.Transform, "Step", StepKey, KitIconShape.None, ButtonStyle.Violet), x, 150f, StepOnce);
        x = AddButton(panel.Transform, UiKit.IconButton(panel.Transform, "Forward5", KitIconShape.Forward, ButtonStyle.Violet, 64f), x, 64f, () => SeekTo(Frame + JumpFrames));
        x += 18f;
        for (var i = 0; i < Speeds.Length; i++)
        {
            var index = i;
            var button = SpeedButton(panel.Transform, i);
            x = AddButton(panel.Transform, button, x, 88f, () => SetSpeed(index));
        }
        UiKit.Focus(play);

        _ended = UiKit.LocalText(root.Transform, "Ended", EndedKey, UiKit.TitleSize, UiPalette.Gold);
        _ended.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 80f));
        _ended.GameObject.SetActive(false);
    }

    private void BuildBar(Transform panel)
    {
        _bar = UiKit.Place("SeekBar", panel, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(870f, 30f));
        var track = _bar.GameObject.AddComponent<Image>();
        track.Color = UiPalette.Ink.WithAlpha(0.8f);
        track.CornerRadius = 15f;
        var fill = UiKit.Stretch("Fill", _bar.Transform, 3f, 3f, 3f, 3f).GameObject.AddComponent<Image>();
        fill.Color = UiPalette.Gold;
        fill.CornerRadius = 12f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        _fill = fill;
        var seek = _bar.GameObject.AddComponent<Button>();
        seek.TargetGraphic = track;
        seek.Navigable = false;
        seek.Clicked += () => SeekTo((int)(BarFraction() * _replay.Header.Frames));
        _time = UiKit.Text(panel, "Time", 28f, UiPalette.Text, TextAlign.Right);
        _time.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 16f), new Vector2(160f, 38f));
    }

    /// <summary>Where on the bar the pointer is, 0 at its left end, 1 at its right.</summary>
    private float BarFraction()
    {
        var bounds = _bar.CanvasBounds;
        return bounds.Width <= 0f ? 0f : Math.Clamp((Pointer.Position.X - bounds.X) / bounds.Width, 0f, 1f);
    }

    private Button SpeedButton(Transform panel, int index)
    {
        var button = UiKit.BigButton(panel, "Speed" + index, "", KitIconShape.None, ButtonStyle.Plain);
        _speedFaces[index] = button.GetComponent<KitPanel>()!;
        var caption = UiKit.Text(button.Transform, "Caption", 28f, UiPalette.Text);
        caption.RectTransform.Stretch(6f, 4f, 6f, 10f);
        caption.Text = Speeds[index].ToString("0.##", CultureInfo.InvariantCulture) + "x";
        return button;
    }

    private static float AddButton(Transform panel, Button button, float x, float width, Action action)
    {
        button.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(x, 62f), new Vector2(width, 64f));
        UiKit.OnClick(button, MenuSoundIndex.CLICK, action);
        // the arrows are the viewer's own keys; Enter still presses the button with the focus
        button.Navigable = false;
        return x + width + 12f;
    }
}
