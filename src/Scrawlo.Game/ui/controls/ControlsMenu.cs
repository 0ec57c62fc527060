using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Rebinding: every fight, menu and lab control with its two keys and its gamepad button. Choosing
/// a slot waits for the next key or button (five seconds at most); a key another control uses
/// swaps places with this one's. The screen shows the bindings as they stand and refreshes when
/// they change. A switch shows the second player's fight controls (a second pad, or the right of
/// the keyboard) in the first player's place; those swap only among themselves.
/// </summary>
public sealed class ControlsMenu : BaseUIMenu
{
    public const string Identifier = "ControlsMenu";
    public const float CaptureSeconds = 5f;

    public Button BackButton = null!;
    public Button ResetButton = null!;
    public Button SetButton = null!;
    public Label SetCaption = null!;
    public GameObject FirstPlayerPanel = null!;
    public GameObject SecondPlayerPanel = null!;
    public readonly List<BindingCell> Cells = new(48);

    private int _shownVersion = -1;
    private double _captureEndsAt;
    private string _pressKey = "";
    private string _pressButton = "";

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.CHOOSE, () =>
        {
            ControlBindings.CancelCapture();
            GlobalGUI.I.loadUIView.StartLoadView(Pop);
        });
        UiKit.OnClick(ResetButton, MenuSoundIndex.CLICK, () =>
        {
            ControlBindings.CancelCapture();
            ControlBindings.ResetDefaults();
        });
        UiKit.OnClick(SetButton, MenuSoundIndex.CHOOSE, () => ShowSecondPlayer(!SecondPlayerPanel.ActiveSelf));
        foreach (var cell in Cells)
            UiKit.OnClick(cell.Button, MenuSoundIndex.CLICK, () => Listen(cell));
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        ShowSecondPlayer(false);
    }

    /// <summary>The left panel shows the second player's fight controls, or the first player's.</summary>
    public void ShowSecondPlayer(bool second)
    {
        ControlBindings.CancelCapture();
        FirstPlayerPanel.SetActive(!second);
        SecondPlayerPanel.SetActive(second);
        UpdateUI();
        var first = Cells.Find(c => c.Binding.IsSecondPlayer == second);
        if (first != null)
            UiKit.Focus(first.Button);
    }

    public override void Update()
    {
        if (ControlBindings.Capture != null && Time.UnscaledTimeExact >= _captureEndsAt)
            ControlBindings.CancelCapture();
        if (_shownVersion != ControlBindings.Version)
            UpdateUI();
    }

    public override void OnDisable() => ControlBindings.CancelCapture();

    /// <summary>Writes every slot's binding, or the prompt where one waits for a key.</summary>
    public override void UpdateUI()
    {
        _shownVersion = ControlBindings.Version;
        var reader = LanguageManager.instance.langReader;
        _pressKey = reader.getString("BIND_PRESS_KEY");
        _pressButton = reader.getString("BIND_PRESS_BUTTON");
        SetCaption.Text = reader.getString(SecondPlayerPanel.ActiveSelf ? "BIND_SET_P2" : "BIND_SET_P1");
        foreach (var cell in Cells)
        {
            var waiting = cell.Waiting;
            cell.Label.Text = waiting ? cell.IsPad ? _pressButton : _pressKey : cell.Bound;
            cell.Label.Color = waiting ? UiPalette.Gold : UiPalette.Text;
        }
    }

    private void Listen(BindingCell cell)
    {
        ControlBindings.BeginCapture(cell.Binding, cell.Slot);
        _captureEndsAt = Time.UnscaledTimeExact + CaptureSeconds;
    }
}
