/*
 * DialogManager turns these values into template names with ToString, so renaming a member also
 * means renaming its template; None stands for no open dialog and gets no template.
 */
namespace Scrawlo.Game;

/// <summary>Dialog identifiers; each opens the template of the same name.</summary>
public enum DialogIndex
{
    None = -1,
    MessageDialog = 2,
    ExitGameDialog = 3,
    DailyLoginDialog = 4,
    BuyCoinDialog = 5,
    MessageWithOptionDialog = 6,
    YesNoDialog = 9,
    AchievementDialog = 11,
    RatingDialog = 20,
    GiftCodeDialog = 21,
    BoosterReadyDialog = 24,
    DailyRewardDialog = 25,
    HelpDialog = 26,
    BuyFighterDialog = 33,
    InGameHelpDialog = 37,
    NoelGiftDialog = 41,
    GraphicsDialog = 42,
}
