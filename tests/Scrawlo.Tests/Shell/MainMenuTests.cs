/*
 * Checks the main menu and the screens reached from it: the free spin countdown, settings,
 * feedback mail, crash notice and the way back by key. OpenMainMenu and OpenSettings share
 * Prepare, which loads the tables and the profile and registers the menus before one is pushed.
 * Screen changes take time behind a curtain, so tests step until the new menu is on top and,
 * before pressing a key, until the curtain has gone. Stored preferences are written before
 * Prepare, and the last spin time after it.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class MainMenuTests : ShellFixture
{
    /// <summary>
    /// Hours are not wrapped into days: 90061 seconds is 25 hours, 1 minute and 1 second. Parts
    /// below ten are padded with a zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(899, "00:14:59")]
    [InlineData(90061, "25:01:01")]
    public void Countdown_text_is_hours_minutes_seconds(int seconds, string text) =>
        Assert.Equal(text, MainMenu.TimeToString(seconds));

    /// <summary>
    /// Truncating keeps 100% for a finished load; rounding would show it already at 0.999.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "45%")]
    [InlineData(0f, "0%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Loading_progress_shows_the_truncated_percentage(float progress, string text) =>
        Assert.Equal(text, LoadingOverlay.ProgressText(progress));

    /// <summary>
    /// The free spin comes 900 seconds after the last one, so 899 leaves one second on the display.
    /// </summary>
    [Fact]
    public void The_free_spin_countdown_ends_in_the_offer()
    {
        var menu = OpenMainMenu(secondsSinceSpin: 899);
        Assert.Equal("00:00:01", menu.CasinoText.Text);
        Assert.False(menu.CasinoNotify.ActiveSelf);

        for (var i = 0; i < 240 && !menu.CasinoNotify.ActiveSelf; i++)
        {
            // The countdown follows the clock, not the number of steps, so the virtual time moves
            // by one step's length along with the runtime. The limit of 240 steps leaves ample
            // room for the one second due.
            Clock.VirtualUtc += TimeSpan.FromSeconds(Time.FixedStep);
            Runtime.Step();
        }

        Assert.True(menu.CasinoNotify.ActiveSelf);
        Assert.Equal(Text(MainMenu.LuckyOfferKey), menu.CasinoText.Text);
    }

    /// <summary>
    /// Exactly 900 seconds already counts as due; the boundary belongs to the offer.
    /// </summary>
    [Fact]
    public void A_free_spin_due_shows_the_offer_at_once()
    {
        var menu = OpenMainMenu(secondsSinceSpin: 900);
        Assert.True(menu.CasinoNotify.ActiveSelf);
        Assert.Equal(Text(MainMenu.LuckyOfferKey), menu.CasinoText.Text);
    }

    [Fact]
    public void A_forward_button_closes_the_curtain_and_the_next_screen_opens_it_again()
    {
        var menu = OpenMainMenu(secondsSinceSpin: 900);
        var curtain = GlobalGUI.I.loadUIView;
        // The click only starts the curtain. The old menu stays on top until the curtain has
        // closed, which the two checks right after it pin down.
        menu.SettingButton.Click();
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Same(menu, CanvasManager.GetTopMenu(eUILayer.Menu));

        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is SettingMenu, 60));
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(StepUntil(() => !curtain.GameObject.ActiveSelf, 60));
    }

    [Fact]
    public void The_settings_switches_store_their_setting_and_music_stops_and_starts()
    {
        // The switches are set on before the menu opens, so that the first click on each turns it
        // off.
        Preferences.SetInt(DataManager.MUSIC_KEY, 1);
        Preferences.SetInt(DataManager.SOUND_KEY, 1);
        Preferences.SetInt(DataManager.VIBRATE_KEY, 1);
        var menu = OpenSettings();
        var main = AudioManager.I.musics.First(m => m.musicIndex == MusicIndex.MAIN);
        // Playing needs a clip: 4410 samples at 44100 a second make a tenth of a second of
        // silence.
        main.clip = AudioClip.FromPcm("main", new float[4410], 44100);
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        Assert.True(main.source!.IsPlaying);

        menu.MusicToggle.Button!.Click();
        Assert.Equal(0, Preferences.GetInt(DataManager.MUSIC_KEY));
        Assert.False(main.source.IsPlaying);
        menu.SoundToggle.Button!.Click();
        Assert.False(DataManager.I.isSoundOn);
        menu.VibrateToggle.Button!.Click();
        Assert.False(DataManager.I.isVibrateOn);
        menu.MusicToggle.Button.Click();
        // Switching back on must restart the track by itself, with no further PlayMusic call.
        Assert.True(DataManager.I.isMusicOn);
        Assert.True(main.source.IsPlaying);
    }

    [Fact]
    public void Choosing_a_language_in_the_list_stores_it_and_the_list_shows_it_on_the_next_visit()
    {
        var menu = OpenSettings();
        Assert.Equal((int)Languages.English, menu.Language.Value);
        // List positions are the numeric language values, so assigning the position selects the
        // language and stores it.
        menu.Language.Value = (int)Languages.Portugal;
        Assert.Equal(Languages.Portugal, LanguageManager.instance.CurrentLanguage);
        Assert.Equal((int)Languages.Portugal, Preferences.GetInt(LanguageManager.PreferenceKey));
        Assert.Equal("Português", menu.Language.Options[(int)Languages.Portugal]);

        menu.Pop();
        // Puts the list on a wrong entry without telling the language manager. The same menu
        // object is reused on the next push, so the right entry can only come from refreshing it
        // on opening.
        menu.Language.SetValueWithoutNotify(0);
        Assert.Same(menu, CanvasManager.Push("SettingMenu"));
        Assert.Equal((int)Languages.Portugal, menu.Language.Value);
    }

    /// <summary>
    /// The first name holds characters with a meaning in links, the second a line break; both must
    /// survive as plain text in the body.
    /// </summary>
    [Theory]
    [InlineData("Pixel 7 & Co #2?")]
    [InlineData("Model\nwith a break")]
    public void The_feedback_mail_keeps_any_model_name_inside_the_body(string model)
    {
        var link = SettingMenu.FeedbackMailLink(model, "3f2a9c");
        Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var uri));
        Assert.Equal("mailto", uri.Scheme);
        var query = link[(link.IndexOf('?') + 1)..].Split('&');
        // An unescaped ampersand in the model name would split the query into three parts.
        Assert.Equal(2, query.Length);
        Assert.Equal("subject=" + Uri.EscapeDataString(SettingMenu.FeedbackSubject), query[0]);
        var body = Uri.UnescapeDataString(query[1]["body=".Length..]);
        // Line breaks in the mail body are carriage return plus line feed, so the name's own break
        // is expected in that form.
        Assert.Contains("Sent from " + model.Replace("\n", "\r\n", StringComparison.Ordinal) + "\r\nId: 3f2a9c", body, StringComparison.Ordinal);
    }

    [Fact]
    public void Back_leaves_the_settings_then_asks_to_quit_on_the_main_menu_where_ok_quits()
    {
        var input = new ScriptedInput();
        VirtualInput.AddSource(input);
        // Half a second of steps follows the tap, enough for a dialog to open or close before the
        // next check.
        void Back()
        {
            input.Tap("Cancel");
            Steps(30);
        }
        var main = OpenMainMenu(secondsSinceSpin: 900);
        main.SettingButton.Click();
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is SettingMenu && !GlobalGUI.I.loadUIView.GameObject.ActiveSelf, 120));

        Back();
        // the press that left the settings does not go on to ask about quitting
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu, 60));
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        Back();
        Assert.Equal(DialogIndex.ExitGameDialog, DialogManager.I.GetCurrentDialog());
        // Back on the question closes it without quitting; only the OK button sets the quit
        // request.
        Back();
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        Assert.False(Runtime.QuitRequested);
        Back();
        var dialog = Assert.IsType<ExitGameDialog>(DialogManager.I.currentDialog);
        dialog.Transform.FindDeep("OkButton")!.GameObject.GetComponent<Button>()!.Click();
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void A_crash_leaves_a_report_a_player_can_send_and_the_next_main_menu_says_once_where_it_is()
    {
        for (var i = 1; i <= Log.RecentCapacity + 50; i++)
            Log.Info($"line {i}");
        // Passing a fixed time makes the file name predictable.
        var report = CrashReport.Write(new InvalidOperationException("the boom"), "a test", new DateTime(2027, 1, 4, 10, 15, 0, DateTimeKind.Local));

        Assert.Equal(Path.Combine(Folder, "crash-20270104-101500.txt"), report);
        var text = File.ReadAllText(report!);
        Assert.Contains($"version:   {AppInfo.Version}", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the boom", text, StringComparison.Ordinal);
        Assert.Contains($"the last {Log.RecentCapacity} log lines:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 50\n", text, StringComparison.Ordinal);
        Assert.Contains("[info] line 51\n", text, StringComparison.Ordinal);
        Assert.EndsWith($"[info] line {Log.RecentCapacity + 50}\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);

        var menu = OpenMainMenu(secondsSinceSpin: 900);
        var notice = Assert.IsType<MessageDialog>(DialogManager.I.currentDialog);
        Assert.Equal(Text(MainMenu.LastCrashKey).Replace("{0}", report, StringComparison.Ordinal), notice.msg.Text);
        DialogManager.Hide();
        // Running Init again acts as the next visit: the notice must not return, yet the report
        // file has to remain.
        menu.Init();
        Assert.DoesNotContain(DialogManager.I.dialogStack, d => d is MessageDialog);
        Assert.True(File.Exists(report), "the report itself stays for the player to send");
    }

    /// <summary>
    /// Runs the same round trip for the screens behind the six buttons. The key is tapped three
    /// times: to leave the screen, to raise the quit question and to dismiss it.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Collection")]
    [InlineData("Store")]
    [InlineData("Casino")]
    [InlineData("Setting")]
    [InlineData("Replays")]
    public void Escape_goes_back_from_every_screen_of_the_main_menu_and_there_asks_to_quit(string screen)
    {
        var input = new ScriptedInput();
        VirtualInput.AddSource(input);
        var main = OpenMainMenu(secondsSinceSpin: 900);
        var button = screen switch
        {
            "Start" => main.StartGameButton,
            "Collection" => main.CollectionButton,
            "Store" => main.StoreButton,
            "Casino" => main.CasinoButton,
            "Setting" => main.SettingButton,
            _ => main.ReplaysButton,
        };
        button.Click();
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is not MainMenu && !GlobalGUI.I.loadUIView.GameObject.ActiveSelf, 120));

        input.Tap("Pause");
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu, 60));
        Steps(30);
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        // Focus returns to the start button whichever button opened the screen. The dialog then
        // takes it away and gives it back on closing.
        Assert.Same(main.StartGameButton, EventSystem.Selected);
        input.Tap("Pause");
        Steps(30);
        Assert.Equal(DialogIndex.ExitGameDialog, DialogManager.I.GetCurrentDialog());
        Assert.NotSame(main.StartGameButton, EventSystem.Selected);
        input.Tap("Pause");
        Steps(30);
        Assert.Equal(DialogIndex.None, DialogManager.I.GetCurrentDialog());
        Assert.False(Runtime.QuitRequested);
        // the question gone, the focus is where it was before, so an arrow moves on from there
        Assert.Same(main.StartGameButton, EventSystem.Selected);
    }

    private MainMenu OpenMainMenu(int secondsSinceSpin)
    {
        Prepare();
        // Set after Prepare, which initialises the profile and could overwrite it, and before the
        // push, so the menu opens with the wanted time.
        DataManager.I.saveData.lastFreeCasino = DateTimeHelper.GetTimeNow().AddSeconds(-secondsSinceSpin);
        return Assert.IsType<MainMenu>(CanvasManager.Push("MainMenu"));
    }

    private SettingMenu OpenSettings()
    {
        Prepare();
        return Assert.IsType<SettingMenu>(CanvasManager.Push("SettingMenu"));
    }

    private static void Prepare()
    {
        // Tables come before the profile, and templates are registered before the canvas manager
        // is given the two menus by name. The last step lets newly created objects run once before
        // a test pushes a menu.
        LoadTables();
        DataManager.I.Init(null);
        MenuTemplates.Register();
        CanvasManager.Init(MenuTemplates.Folder, "", "MainMenu", "SettingMenu");
        Steps(1);
    }
}
