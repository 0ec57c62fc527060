/*
 * Drives the dialog stack through DialogManager and checks what each dialog shows, which one is in
 * front and when its actions run. The constructor registers the templates, then touches the shared
 * manager; each test calls Show, reads the front dialog back through CurrentDialog, and closes it
 * with Hide or the dialog's own handlers. Probe dialogs, which count their walk-ins and walk-outs,
 * take the place of real ones where only the stack matters. Error lines are read from Errors, and
 * Steps or StepUntil advance frames for the tests that depend on an exit finishing.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class DialogTests : ShellFixture
{
    public DialogTests()
    {
        MenuTemplates.Register();
        // two identifiers whose own dialogs come later stand in for plain dialogs
        RegisterProbe(DialogIndex.BuyCoinDialog);
        RegisterProbe(DialogIndex.BuyFighterDialog);
        // Reading the property is enough to run its getter; the value is dropped. It comes after
        // the registrations, so the templates are in place before any test shows a dialog.
        _ = DialogManager.I;
    }

    [Theory]
    [InlineData("https://scrawlo-z.games/fans", "https://scrawlo-z.games/fans")]
    [InlineData("mailto:feedback@scrawlo-z.games?subject=Hi&body=Sent%20from", "feedback@scrawlo-z.games")]
    public void A_link_the_desktop_cannot_open_shows_its_address_instead(string link, string shown)
    {
        // The hook takes the place of the real launch and fails as a desktop without a handler
        // would. Open has to turn the exception into a false result and a message dialog.
        UrlOpener.Capture = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        try
        {
            Assert.False(UrlOpener.Open(link));
        }
        finally
        {
            // The hook is static, so leaving it set would make links opened by later tests throw
            // as well.
            UrlOpener.Capture = null;
        }
        var dialog = Assert.IsType<MessageDialog>(DialogManager.I.currentDialog);
        // Only the last line of the message is checked. A web link is shown whole, while the mail
        // link loses its scheme and everything from the question mark on, leaving the bare
        // address.
        Assert.EndsWith("\n" + shown, dialog.msg.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_dialog_behind_walks_in_again_when_the_one_in_front_closes()
    {
        var a = ShowProbe(DialogIndex.BuyCoinDialog);
        var b = ShowProbe(DialogIndex.BuyFighterDialog);
        Assert.Equal(DialogIndex.BuyFighterDialog, DialogManager.I.GetCurrentDialog());

        DialogManager.Hide();

        // The first walk-in of a comes from its own opening, the second from the Hide that
        // uncovers it. Being covered by b is not a close, so its walk-outs stay at 0.
        Assert.Equal(2, a.WalkIns);
        Assert.Equal(0, a.WalkOuts);
        Assert.Equal(1, b.WalkIns);
        Assert.Equal(1, b.WalkOuts);
        Assert.Same(a, DialogManager.CurrentDialog());
        DialogManager.Hide();
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        Assert.Null(DialogManager.CurrentDialog());
    }

    [Fact]
    public void Hiding_a_dialog_that_is_not_in_front_writes_three_lines_and_changes_nothing()
    {
        var a = ShowProbe(DialogIndex.BuyCoinDialog);
        var b = ShowProbe(DialogIndex.BuyFighterDialog);
        var ran = false;

        // The request names a while b is in front, so it is refused as a whole: the callback is
        // dropped, not postponed until a comes to the front.
        DialogManager.I.HideAndRun(a, () => ran = true);

        Assert.Equal(["[DialogManager] Hide wrong dialog!!!", "Current dialog: BuyFighterDialog", "Hide dialog: BuyCoinDialog"], Errors);
        Assert.False(ran);
        // The stack lists the oldest dialog first and the front one last.
        Assert.Equal([a, b], DialogManager.I.dialogStack);
        Assert.Equal(0, a.WalkOuts);
        Assert.Equal(0, b.WalkOuts);
    }

    [Fact]
    public void Hiding_with_no_dialog_open_does_nothing()
    {
        DialogManager.Hide();
        Assert.Empty(Errors);
        Assert.Empty(DialogManager.I.dialogStack);
    }

    [Fact]
    public void A_dialog_without_a_template_is_reported_and_nothing_opens()
    {
        // 999 has no name in the enum, so the error prints the bare number. The failure is
        // reported as a line and Show does not throw.
        DialogManager.Show((DialogIndex)999);
        Assert.Equal(["View prefab not found 999"], Errors);
        Assert.Empty(DialogManager.I.dialogStack);
    }

    /// <summary>
    /// OnBack runs OnButtonOK first, which puts BuyCoinDialog on top of the message. The close that
    /// follows takes whatever is in front, so it removes the new dialog and leaves the message as
    /// the only entry. An action that wants its dialog to stay open cannot rely on this path.
    /// </summary>
    [Fact]
    public void The_message_action_runs_before_the_close_so_a_dialog_it_opens_is_the_one_closed()
    {
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams
        {
            msg = "first",
            OnButtonOK = () => DialogManager.Show(DialogIndex.BuyCoinDialog),
        });
        var message = Assert.IsType<MessageDialog>(DialogManager.CurrentDialog());
        Assert.Equal("first", message.msg.Text);

        message.OnBack();

        Assert.Same(message, DialogManager.CurrentDialog());
        Assert.Equal(DialogIndex.MessageDialog, DialogManager.I.GetCurrentDialog());
        Assert.Single(DialogManager.I.dialogStack);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void Yes_and_no_close_the_dialog_before_their_own_action_runs(bool yes, string expected)
    {
        var ran = new List<string>();
        // Starts on a value other than None, so the last assertion can pass only if the action ran
        // and found the dialog already closed.
        var openDuringAction = DialogIndex.YesNoDialog;
        DialogManager.Show(DialogIndex.YesNoDialog, new YesNoDialogParams
        {
            msg = "sure?",
            OnYesOption = () => Record("yes"),
            OnNoOption = () => Record("no"),
        });
        var dialog = Assert.IsType<YesNoDialog>(DialogManager.CurrentDialog());
        Assert.Equal("sure?", dialog.msg.Text);

        if (yes)
            dialog.OnYes();
        else
            dialog.OnNo();

        Assert.Equal([expected], ran);
        Assert.Equal(DialogIndex.None, openDuringAction);

        void Record(string what)
        {
            ran.Add(what);
            openDuringAction = DialogManager.I.GetCurrentDialog();
        }
    }

    [Fact]
    public void A_reused_option_dialog_runs_only_the_action_of_its_latest_opening()
    {
        var runs = new List<string>();
        Open("one", () => runs.Add("one"));
        Steps(30);
        var first = DialogManager.CurrentDialog();
        DialogManager.Hide();
        // Waits for the exit to finish, so the pool has the first instance back and can hand it
        // out again. The Assert.Same below proves the reuse; without it the test would say nothing
        // about leftover handlers.
        Steps(30);
        var dialog = Open("two", () => runs.Add("two"));
        Assert.Same(first, dialog);

        dialog.optionButton.Click();

        // Had the handler of the first opening survived, one click would have added "one" as well.
        Assert.Equal(["two"], runs);
        Assert.Null(DialogManager.CurrentDialog());
    }

    [Theory]
    [InlineData(true, "Watch", true)]
    [InlineData(false, "Buy", false)]
    public void The_option_dialog_shows_its_captions_the_tint_and_the_video_marker_when_asked(bool isWatchAds, string option, bool markerShown)
    {
        var dialog = Open("msg", null, option, isWatchAds, defaultOption: "Later");
        Assert.Equal(option, dialog.optionText.Text);
        Assert.Equal("Later", dialog.okText.Text);
        Assert.Equal(MessageWithOptionDialog.OptionTint, dialog.optionButton.TargetGraphic!.Color);
        Assert.Equal(markerShown, dialog.adsMarker!.ActiveSelf);
    }

    /// <summary>
    /// Both text and bar stop at thirty: 12 videos fill 12 / 30 = 0.4, while 45 show as 30/30 with
    /// a full bar instead of 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, "0/30", 0f)]
    [InlineData(12, "12/30", 0.4f)]
    [InlineData(45, "30/30", 1f)]
    public void The_achievement_counts_videos_up_to_thirty(int watched, string shown, float fill)
    {
        DataManager.I.saveData.totalAdsWatched = watched;
        DialogManager.Show(DialogIndex.AchievementDialog);
        var dialog = Assert.IsType<AchievementDialog>(DialogManager.CurrentDialog());
        Assert.Equal(shown, dialog.CurrentAdsWatched.Text);
        Assert.Equal(fill, dialog.ProgressBar.FillAmount, 4);
    }

    [Fact]
    public void A_message_from_the_profile_opens_the_message_dialog()
    {
        LoadTables();
        var ads = ConfigDataManager.I.configFighter.records.First(r => r.price_type == CurrencyType.ADS);
        // Leaves the total one short of the price, so a single further view reaches the unlock and
        // brings up the message.
        DataManager.I.saveData.totalAdsWatched = ads.unlock_price - 1;

        DataManager.I.ViewRewaredAds();

        var message = Assert.IsType<MessageDialog>(DialogManager.CurrentDialog());
        Assert.Equal(DataManager.ADS_UNLOCK_MESSAGE, message.msg.Text);
    }

    [Fact]
    public void A_closed_dialog_goes_back_to_the_pool_after_its_exit_and_takes_no_input_meanwhile()
    {
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = "bye" });
        var message = DialogManager.CurrentDialog()!;
        Steps(30);
        DialogManager.Hide();

        // Hide takes the dialog off the stack and stops its input at once, but the object stays
        // spawned while the exit plays. Only the later steps return it to the pool and switch it
        // off.
        Assert.True(DialogManager.I.dialogPool.IsSpawned(message.GameObject));
        Assert.False(message.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.True(StepUntil(() => !DialogManager.I.dialogPool.IsSpawned(message.GameObject), 60));
        Assert.False(message.GameObject.ActiveSelf);
    }

    private static ProbeDialog ShowProbe(DialogIndex id)
    {
        DialogManager.Show(id);
        // IsType wants the exact type, so a failed Show or another dialog in front stops the test
        // here.
        return Assert.IsType<ProbeDialog>(DialogManager.CurrentDialog());
    }

    private static MessageWithOptionDialog Open(string msg, Action? option, string caption = "Go", bool isWatchAds = false, string defaultOption = "")
    {
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = msg,
            OnOptionButton = option,
            option = caption,
            isWatchAds = isWatchAds,
            defaultOption = defaultOption,
        });
        return Assert.IsType<MessageWithOptionDialog>(DialogManager.CurrentDialog());
    }

    /// <summary>
    /// The key is the dialog folder followed by the enum name. The lambda builds a new object each
    /// time the template is instantiated, not at registration.
    /// </summary>
    private static void RegisterProbe(DialogIndex id) =>
        Templates.Register(DialogTemplates.Folder + id, () =>
        {
            var root = RectTransform.Create(id.ToString());
            root.Stretch();
            root.GameObject.AddComponent<ProbeDialog>();
            return root.GameObject;
        });
}
