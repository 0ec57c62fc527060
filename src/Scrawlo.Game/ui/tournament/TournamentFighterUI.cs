using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One slot of the bracket: the entrant's portrait on a plate (the player's own plate stands
/// out), a question mark while the slot is undecided, and a cross once the entrant is out.
/// </summary>
public sealed class TournamentFighterUI : Component
{
    public FighterPortrait FighterIcon = null!;
    public GameObject LoseImage = null!;

    /// <summary>The slot's own plate.</summary>
    public Image Background = null!;

    /// <summary>Stands in for the question-mark picture while there is none.</summary>
    public Label QuestionMark = null!;

    public Color NormalColor = UiPalette.RowBottom;
    public Color NormalOutline = UiPalette.Ink;
    public Color PlayerColor = UiPalette.AccentShade;
    public Color PlayerOutline = UiPalette.Gold;

    public string FighterName { get; private set; } = "";

    public bool IsLost => LoseImage.ActiveSelf;

    public void SetFighter(string fighterName)
    {
        FighterName = fighterName;
        var record = ConfigDataManager.I.configFighter.records.Find(r => r.name == fighterName);
        var question = GlobalGUI.I.QuestionSprite;
        if (record != null)
            FighterIcon.Show(record.image);
        else if (question != null)
            FighterIcon.Show(question);
        FighterIcon.GameObject.SetActive(record != null || question != null);
        QuestionMark.GameObject.SetActive(record == null && question == null);
        FighterIcon.Material = Material.Default;
        ShowPlate(fighterName.Length > 0 && fighterName == TournamentManager.I.GetPlayerFighterName());
        LoseImage.SetActive(false);
    }

    public void SetLose()
    {
        FighterIcon.Material = GlobalGUI.I.GrayscaleMaterial;
        LoseImage.SetActive(true);
    }

    /// <summary>Marks the entrant the player meets next.</summary>
    public void SetOpponent() => Background.Outline = UiPalette.Danger;

    private void ShowPlate(bool isPlayer)
    {
        var picture = GlobalGUI.I.PlayerTournamentBGSprite;
        Background.Sprite = isPlayer ? picture : null;
        Background.Color = isPlayer ? (picture != null ? Color.White : PlayerColor) : NormalColor;
        Background.Outline = isPlayer ? PlayerOutline : NormalOutline;
    }
}
