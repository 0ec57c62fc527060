using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The training partner's settings, over the pause menu: what the partner does, the AI's
/// difficulty, the KI a reset gives, and the recorder and the reset themselves (both go back to
/// the fight). Each setting moves on to its next choice when pressed.
/// </summary>
public sealed class PartnerMenu : BaseUIMenu
{
    public const string Identifier = "PartnerMenu";

    private static readonly string[] ModeKeys =
        ["LAB_MODE_AI", "LAB_MODE_STAND", "LAB_MODE_BLOCK", "LAB_MODE_BLOCK_AFTER", "LAB_MODE_MOVE", "LAB_MODE_PLAY_ONCE", "LAB_MODE_PLAY_LOOP"];

    private static readonly string[] DifficultyKeys = ["DIFFICULTY_EASY", "DIFFICULTY_MEDIUM", "DIFFICULTY_HARD", "DIFFICULTY_HELL"];
    private static readonly string[] KiKeys = ["LAB_KI_HALF", "LAB_KI_FULL", "LAB_KI_ALWAYS"];

    public Button BackButton = null!;
    public Button ModeButton = null!;
    public Button DifficultyButton = null!;
    public Button KiButton = null!;
    public Button RecordButton = null!;
    public Button ResetButton = null!;
    public Label ModeValue = null!;
    public Label DifficultyValue = null!;
    public Label KiValue = null!;

    private static TrainingPartner? Partner => Runtime.FindComponent<TrainingLab>()?.Partner;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, Pop);
        UiKit.OnClick(ModeButton, MenuSoundIndex.CHOOSE, () => Change(p => p.SetMode(Next(p.Mode, ModeKeys.Length))));
        UiKit.OnClick(DifficultyButton, MenuSoundIndex.CHOOSE, () => Change(p => p.SetAiDifficulty(Next(p.AiDifficulty, DifficultyKeys.Length))));
        UiKit.OnClick(KiButton, MenuSoundIndex.CHOOSE, () => Change(p => p.Ki = Next(p.Ki, KiKeys.Length)));
        UiKit.OnClick(RecordButton, MenuSoundIndex.CLICK, () => BackToFight(p => p.StartRecording()));
        UiKit.OnClick(ResetButton, MenuSoundIndex.CLICK, () => BackToFight(p => p.Reset()));
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        UpdateUI();
        UiKit.Focus(ModeButton);
    }

    /// <summary>Shows the partner's settings as they stand.</summary>
    public override void UpdateUI()
    {
        var partner = Partner;
        if (partner == null)
            return;
        var reader = LanguageManager.instance.langReader;
        ModeValue.Text = reader.getString(ModeKeys[(int)partner.Mode]);
        DifficultyValue.Text = reader.getString(DifficultyKeys[(int)partner.AiDifficulty]);
        KiValue.Text = reader.getString(KiKeys[(int)partner.Ki]);
        var ai = partner.Mode == PartnerMode.Ai;
        DifficultyButton.Interactable = ai;
        DifficultyValue.Color = ai ? UiPalette.Gold : UiPalette.TextDim;
    }

    private static T Next<T>(T value, int count) where T : struct, Enum => (T)(object)(((int)(object)value + 1) % count);

    private void Change(Action<TrainingPartner> change)
    {
        if (Partner is { } partner)
            change(partner);
        UpdateUI();
    }

    /// <summary>Closes this menu and the pause menu, then acts, so the fight runs again at once.</summary>
    private void BackToFight(Action<TrainingPartner> act)
    {
        Pop();
        if (CanvasManager.GetTopMenu(eUILayer.Menu) is PauseMenu pause)
            pause.OnResume();
        if (Partner is { } partner)
            act(partner);
    }
}
