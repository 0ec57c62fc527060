/*
 * Registers a builder for each generic dialog and holds the builders of the simpler ones. Register
 * ties a path, the folder plus the identifier's name, to a method that creates the whole object
 * tree. It has to run before DialogManager creates its pool, because the pool takes in only the
 * paths that exist at that moment, and opening a dialog it lacks just logs an error. Each builder
 * follows the same path: DialogFrame makes the root and window, then the contents are added,
 * stored in the dialog's fields and wired to its methods.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The templates of the generic dialogs, registered under the menus' template folder by dialog name.</summary>
public static class DialogTemplates
{
    public const string Folder = MenuTemplates.Folder;

    /// <summary>
    /// The message area follows from this size: with a top of 132 and the default bottom of 130, a
    /// label gets 158 of the 420 units in height.
    /// </summary>
    private static readonly Vector2 NoticeSize = new(700f, 420f);

    public static void Register()
    {
        Templates.Register(Folder + nameof(DialogIndex.MessageDialog), BuildMessage);
        Templates.Register(Folder + nameof(DialogIndex.YesNoDialog), BuildYesNo);
        Templates.Register(Folder + nameof(DialogIndex.MessageWithOptionDialog), BuildMessageWithOption);
        Templates.Register(Folder + nameof(DialogIndex.ExitGameDialog), BuildExitGame);
        Templates.Register(Folder + nameof(DialogIndex.DailyLoginDialog), BuildDailyLogin);
        // Both help dialogs share one builder, which takes the name as an argument, hence the
        // lambdas.
        Templates.Register(Folder + nameof(DialogIndex.HelpDialog), () => HelpSheet.Build(nameof(DialogIndex.HelpDialog)));
        Templates.Register(Folder + nameof(DialogIndex.InGameHelpDialog), () => HelpSheet.Build(nameof(DialogIndex.InGameHelpDialog)));
        Templates.Register(Folder + nameof(DialogIndex.AchievementDialog), BuildAchievement);
        Templates.Register(Folder + nameof(DialogIndex.RatingDialog), BuildRating);
        Templates.Register(Folder + nameof(DialogIndex.BuyCoinDialog), BuyCoinDialogTemplate.Build);
        Templates.Register(Folder + nameof(DialogIndex.GraphicsDialog), GraphicsDialogTemplate.Build);
        Templates.Register(Folder + nameof(DialogIndex.BoosterReadyDialog), BoosterReadyDialogTemplate.Build);
        // These classes register their own dialogs, so they must be called here to be in place
        // along with the others.
        DailyTemplates.Register();
        GiftCodeTemplates.Register();
    }

    private static GameObject BuildMessage()
    {
        var dialog = DialogFrame.Create<MessageDialog>(nameof(DialogIndex.MessageDialog), NoticeSize, "DIALOG_MESSAGE_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Info, UiPalette.Cyan, 62f, 64f);
        // The emblem ends at 62 + 64 = 126, so the text starts just below it. Move one and the
        // other has to follow. The label carries no translation key, as the caller supplies the
        // text.
        dialog.msg = DialogFrame.Message(content, 132f);
        var ok = DialogFrame.Button(content, "OkButton", "OK_BTN", ButtonStyle.Primary, 0.5f, 280f);
        ok.Clicked += dialog.OnBack;
        // With a single button, Cancel does the same as OK.
        ok.GameObject.AddComponent<CancelShortcut>();
        dialog.okButton = ok;
        return dialog.GameObject;
    }

    private static GameObject BuildYesNo()
    {
        var dialog = DialogFrame.Create<YesNoDialog>(nameof(DialogIndex.YesNoDialog), NoticeSize, "DIALOG_MESSAGE_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Info, UiPalette.Gold, 62f, 64f);
        dialog.msg = DialogFrame.Message(content, 132f);
        // At 0.28 and 0.72 of a 700-unit window the centres lie at 196 and 504, so two 250-unit
        // buttons leave a gap of 58 between them.
        dialog.OnNoButton = DialogFrame.Button(content, "NoButton", "NO_BTN", ButtonStyle.Plain, 0.28f, 250f, KitIconShape.Close);
        dialog.OnNoButton.Clicked += dialog.OnNo;
        // Cancel answers No, so dismissing the question does not run the Yes action.
        dialog.OnNoButton.GameObject.AddComponent<CancelShortcut>();
        dialog.OnYesButton = DialogFrame.Button(content, "YesButton", "YES_BTN", ButtonStyle.Success, 0.72f, 250f, KitIconShape.Check);
        dialog.OnYesButton.Clicked += dialog.OnYes;
        return dialog.GameObject;
    }

    private static GameObject BuildMessageWithOption()
    {
        var dialog = DialogFrame.Create<MessageWithOptionDialog>(nameof(DialogIndex.MessageWithOptionDialog), new Vector2(760f, 440f), "DIALOG_MESSAGE_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Gift, UiPalette.Gold, 62f, 70f);
        dialog.msg = DialogFrame.Message(content, 140f);
        var back = DialogFrame.Button(content, "BackButton", "CLOSE_BTN", ButtonStyle.Plain, 0.27f, 280f);
        back.Clicked += dialog.OnBack;
        back.GameObject.AddComponent<CancelShortcut>();
        // Relies on the button naming its label child "Caption"; without that child this line
        // throws while the dialog is being built.
        dialog.okText = back.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        // The dialog holds the translating component as well as the label, since both have a say
        // in what the caption reads.
        dialog.okCaptionKey = dialog.okText.GetComponent<TranslatedText>();
        // a pale face, so the option tint reads as a clear green
        var option = DialogFrame.Button(content, "OptionButton", "", ButtonStyle.Plain, 0.72f, 340f);
        // The panel sits on the button's own object, and its two gradient colours are replaced
        // here.
        var face = option.GetComponent<KitPanel>()!;
        face.Top = new Color(0.98f, 0.98f, 0.98f);
        face.Bottom = new Color(0.72f, 0.74f, 0.72f);
        dialog.optionButton = option;
        // This caption is a plain label without a translation key, so the dialog can set its text
        // for each offer.
        dialog.optionText = UiKit.Text(option.Transform, "Caption", UiKit.CaptionSize);
        dialog.optionText.RectTransform.Stretch(20f, 6f, 20f, 12f);
        // The tag hangs over the button's top-right corner: 8 units past the right edge, and from
        // 24 above the top edge to 16 below it.
        var marker = UiKit.Place("AdsMarker", option.Transform, new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(8f, -4f), new Vector2(120f, 40f));
        dialog.adsText = DialogFrame.VideoTag(marker);
        // The whole tag is kept as an object besides its caption, so it can be switched on or off
        // as one.
        dialog.adsMarker = marker.GameObject;
        return dialog.GameObject;
    }

    private static GameObject BuildExitGame()
    {
        var dialog = DialogFrame.Create<ExitGameDialog>(nameof(DialogIndex.ExitGameDialog), NoticeSize, "EXIT_GAME_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Back, UiPalette.Danger, 62f, 64f);
        var message = DialogFrame.Message(content, 132f);
        // The text is fixed, so a key on the label is enough and the dialog needs no field for it.
        message.GameObject.AddComponent<TranslatedText>().param = "EXIT_GAME_MSG";
        var cancel = DialogFrame.Button(content, "CancelButton", "CANCEL_BTN", ButtonStyle.Plain, 0.28f);
        cancel.Clicked += dialog.OnCancel;
        // Cancel presses the button that keeps the game running, and the same button is stored in
        // the dialog.
        cancel.GameObject.AddComponent<CancelShortcut>();
        dialog.cancelButton = cancel;
        DialogFrame.Button(content, "OkButton", "OK_BTN", ButtonStyle.Danger, 0.72f).Clicked += dialog.OnOK;
        return dialog.GameObject;
    }

    private static GameObject BuildDailyLogin()
    {
        var dialog = DialogFrame.Create<DailyLoginDialog>(nameof(DialogIndex.DailyLoginDialog), NoticeSize, "DAILY_LOGIN_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Calendar, UiPalette.Gold, 58f, 96f);
        // The emblem here is 96 units tall and ends at 154, so the text starts lower than in the
        // other notices, with 130 units left for it.
        var message = DialogFrame.Message(content, 160f);
        message.GameObject.AddComponent<TranslatedText>().param = "DAILY_LOGIN_MSG";
        var ok = DialogFrame.Button(content, "OkButton", "OK_BTN", ButtonStyle.Gold, 0.5f, 280f);
        ok.Clicked += dialog.OnOK;
        ok.GameObject.AddComponent<CancelShortcut>();
        dialog.okButton = ok;
        return dialog.GameObject;
    }

    private static GameObject BuildAchievement()
    {
        var dialog = DialogFrame.Create<AchievementDialog>(nameof(DialogIndex.AchievementDialog), NoticeSize, "ACHIEVEMENT_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Trophy, UiPalette.Gold, 58f, 100f);
        var caption = UiKit.LocalText(content.Transform, "Caption", "ACHIEVEMENT_MSG", UiKit.BodySize, UiPalette.TextDim);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(560f, 44f));
        // Stacked by hand from the top: the emblem ends at 158, the caption covers 170 to 214 and
        // the track 226 to 272.
        var track = UiKit.Place("Track", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 226f), new Vector2(520f, 46f));
        var trackFace = track.GameObject.AddComponent<Image>();
        trackFace.Color = UiPalette.Ink;
        // Half the track's height of 46, giving round ends. The bar inside is inset by 6 on each
        // side, so it is 34 tall and uses 17 for the same reason.
        trackFace.CornerRadius = 23f;
        var bar = UiKit.Stretch("Bar", track.Transform, 6f, 6f, 6f, 6f).GameObject.AddComponent<Image>();
        bar.Color = UiPalette.Gold;
        bar.CornerRadius = 17f;
        // Setup drives this image through FillAmount, from 0 to 1, so its rectangle stays at full
        // length.
        dialog.ProgressBar = bar;
        // Added after the bar under the same parent, so the count is drawn over the fill.
        dialog.CurrentAdsWatched = UiKit.Text(track.Transform, "Count", 28f);
        // CloseButton brings its own CancelShortcut, which is why the OK button below gets none.
        // Both buttons run OnBack.
        dialog.closeButton = DialogFrame.CloseButton(content);
        dialog.closeButton.Clicked += dialog.OnBack;
        var ok = DialogFrame.Button(content, "OkButton", "OK_BTN", ButtonStyle.Primary, 0.5f, 280f);
        ok.Clicked += dialog.OnBack;
        return dialog.GameObject;
    }

    private static GameObject BuildRating()
    {
        var dialog = DialogFrame.Create<RatingDialog>(nameof(DialogIndex.RatingDialog), NoticeSize, "RATING_DIALOG_TITLE", out var content);
        // The stars are decoration with no click handler; the player answers through the two
        // buttons.
        for (var i = 0; i < 5; i++)
        {
            // Counting from the middle star, the offsets are -148, -74, 0, 74 and 148, which
            // leaves 6 units between stars 68 wide.
            var star = UiKit.Place("Star" + i, content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((i - 2) * 74f, 62f), new Vector2(68f, 68f)).GameObject.AddComponent<KitIcon>();
            star.Shape = KitIconShape.Star;
            star.Color = UiPalette.Gold;
        }
        dialog.msg = DialogFrame.Message(content, 140f);
        dialog.msg.GameObject.AddComponent<TranslatedText>().param = "RATING_DIALOG_MSG";
        dialog.OnNoButton = DialogFrame.Button(content, "NoButton", "LATER_BTN", ButtonStyle.Plain, 0.28f);
        dialog.OnNoButton.Clicked += dialog.OnNo;
        // Cancel counts as "later", the same as pressing the left button.
        dialog.OnNoButton.GameObject.AddComponent<CancelShortcut>();
        dialog.OnYesButton = DialogFrame.Button(content, "YesButton", "RATE_NOW_BTN", ButtonStyle.Gold, 0.72f, 250f, KitIconShape.Star);
        dialog.OnYesButton.Clicked += dialog.OnYes;
        return dialog.GameObject;
    }
}
