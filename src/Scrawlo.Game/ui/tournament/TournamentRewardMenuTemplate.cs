using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The tournament results' layout over the dimmed battle: a window with the title ribbon and
/// the round under it, the player's fighter at the left, the revival offer (or the note that the
/// run is over) at the right, the way back to the bracket along the bottom, and "Watch replay"
/// in the corner.
/// </summary>
public static class TournamentRewardMenuTemplate
{
    public static GameObject Build()
    {
        var root = RectTransform.Create(TournamentRewardMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.75f);
        var menu = root.GameObject.AddComponent<TournamentRewardMenu>();
        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(210f, 64f));
        UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);

        var window = RewardMenuTemplate.Window(root, "REWARD_TOURN_LOSE", out menu.TitleText);
        menu.RoundText = UiKit.Text(window.Transform, "RoundText", 30f, UiPalette.Gold);
        menu.RoundText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 40f));

        menu.Portrait = RewardMenuTemplate.PortraitFrame(window);
        var (full, half) = RewardMenuTemplate.RevivalPanels(window);
        menu.Full_REBORN = full.GameObject;
        menu.RebornDiamondButton = full.DiamondButton;
        menu.RebornAdsButton = full.VideoButton!;
        menu.Half_REBORN = half.GameObject;
        menu.RebornDiamondButton2 = half.DiamondButton;
        var note = UiKit.LocalText(window.Transform, "OutNote", "TOURN_STATUS_OUT", 54f, UiPalette.Danger);
        RewardMenuTemplate.Column(note.RectTransform);
        menu.OutNote = note.GameObject;

        menu.MainMenuButton = RewardMenuTemplate.BottomButton(window, "MainMenuButton", "TOURN_BACK_BTN", KitIconShape.Back, ButtonStyle.Primary, 0.5f);
        menu.MainMenuButton.GameObject.AddComponent<CancelShortcut>();
        menu.WatchReplayButton = RewardMenuTemplate.WatchReplayButton(root);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
