/*
 * Checks the rating and update prompts and the links that the service object opens. A test starts
 * the services over a scripted ad client, sets the version, notes or links it needs, and calls
 * Facade. Prompts are answered by clicking their buttons or by a simulated key, which takes effect
 * while frames are stepped. Addresses end up in Opened instead of a browser, and refused ones show
 * up in Errors.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Services;

public sealed class PromptAndLinkTests : ServicesFixture
{
    /// <summary>
    /// AppInfo is static and outlives the test. xUnit builds a new instance for each test, so these
    /// fields hold the values from before the test body changes them.
    /// </summary>
    private readonly string _version = AppInfo.Version;
    private readonly string _package = AppInfo.PackageIdentifier;

    protected override void Cleanup()
    {
        AppInfo.Version = _version;
        AppInfo.PackageIdentifier = _package;
        base.Cleanup();
    }

    [Fact]
    public void Rate_now_ends_the_rating_prompts_saves_and_opens_the_store_page()
    {
        StartServices(new ScriptedAdClient());
        // Starting from 4 shows that the button sets the counter to 12 rather than adding to it.
        Profile.saveData.ratingCounter = 4;

        Facade.ShowRateUsDialog();
        var prompt = Assert.Single(OpenPrompts());
        Assert.Equal("Scrawlo-Z " + Text("DIALOG_RATE_TITLE"), prompt.Title.Text);
        Assert.Equal($"{Text("DIALOG_RATE_ENJOY")} Scrawlo-Z, {Text("DIALOG_RATE_CONTENT")}", prompt.Message.Text);
        prompt.Positive.Click();

        // NewRun reads the stored profile again, so 12 here proves that the click also saved it.
        Assert.Equal(12, NewRun().saveData.ratingCounter);
        Assert.Equal(["https://scrawlo-z.example/store/details?id=com.scrawlo.z"], Opened);
        Assert.Empty(OpenPrompts());
    }

    [Fact]
    public void Later_leaves_the_counter_and_opens_nothing()
    {
        StartServices(new ScriptedAdClient());
        var lines = new List<string>();
        Log.LineWritten += (_, line) => lines.Add(line);

        Facade.ShowRateUsDialog();
        OpenPrompts()[0].Negative.Click();

        Assert.Equal(0, Profile.saveData.ratingCounter);
        Assert.Empty(Opened);
        Assert.Contains("No button pressed", lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Enter_presses_the_focused_positive_button_and_cancel_answers_no(bool submit, bool rated)
    {
        StartServices(new ScriptedAdClient());
        var press = true;
        // The lambda reads the press variable on each call, so clearing it later releases the key.
        EventSystem.NavigationSource = new UiNavigationSource(b => press && b == (submit ? "Submit" : "Cancel"), _ => 0f);

        Facade.ShowRateUsDialog();
        Steps(1);
        press = false;
        Steps(1);

        Assert.Empty(OpenPrompts());
        Assert.Equal(rated ? 12 : 0, Profile.saveData.ratingCounter);
    }

    [Fact]
    public void Cancel_answers_only_the_front_prompt()
    {
        StartServices(new ScriptedAdClient());
        var answers = new List<string>();
        PromptDialog.Show("Behind", "behind", "OK", "No", yes => answers.Add("behind " + yes));
        PromptDialog.Show("Front", "front", "OK", "No", yes => answers.Add("front " + yes));
        var press = true;
        EventSystem.NavigationSource = new UiNavigationSource(b => press && b == "Cancel", _ => 0f);

        // The key is down for one frame and up for the next. The front prompt closes on the press,
        // and the second frame gives a press wrongly passed on to the prompt behind a chance to
        // show.
        Steps(1);
        press = false;
        Steps(1);

        Assert.Equal(["front False"], answers);
        Assert.Equal("behind", Assert.Single(OpenPrompts()).Message.Text);
    }

    /// <summary>
    /// Versions are compared as text, ignoring case, not as numbers. "1.10" against "1.9" differs
    /// at the third character, where '1' sorts before '9', so the prompt shows; with the two
    /// swapped it does not.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.9", "1.9", false)]
    [InlineData("1.9", "1.10", false)]
    [InlineData("0.1.0", "0.2.0", true)]
    [InlineData("0.1.0-BETA", "0.1.0-beta", false)]
    public void The_update_prompt_shows_when_the_running_version_sorts_first_as_text(string running, string published, bool prompts)
    {
        AppInfo.Version = running;
        StartServices(new ScriptedAdClient());
        Facade.Version = published;

        // At 60 frames per second this is just over one second, by which time the prompt has to be
        // up.
        Steps(61);

        Assert.Equal(prompts ? [Text("DIALOG_UPDATE_TITLE")] : [], OpenPrompts().Select(p => p.Title.Text));
    }

    [Fact]
    public void Update_notes_are_listed_one_per_line_without_empty_ones_and_update_now_opens_the_store()
    {
        AppInfo.Version = "1.0";
        StartServices(new ScriptedAdClient());
        Facade.Version = "1.1";
        // Splitting at the semicolons gives four pieces, two of them empty. The empty ones are
        // dropped, leaving two indented lines and no trailing line break.
        Facade.UpdateNote = "Two new arenas;;Faster menus;";

        Assert.Equal(
            "Scrawlo-Z" + Text("DIALOG_UPDATE_CONTENT") + "!\r\n----------------------------------\r\n       Two new arenas\r\n       Faster menus",
            Facade.UpdateMessage());
        Facade.ShowUpdateDialog();
        OpenPrompts()[0].Positive.Click();
        Assert.Single(Opened);
    }

    [Fact]
    public void The_package_identifier_is_escaped_in_the_store_link()
    {
        StartServices(new ScriptedAdClient());
        AppInfo.PackageIdentifier = "com.scrawlo.z&ref=x#top";

        Facade.OpenStorePage();

        // Unescaped, the & would start a second query parameter and the # would cut the rest off
        // as a fragment.
        Assert.Equal(["https://scrawlo-z.example/store/details?id=com.scrawlo.z%26ref%3Dx%23top"], Opened);
    }

    /// <summary>
    /// Only http and https addresses are opened. "scrawlo-z.example/games" is refused too, because
    /// without a scheme it is not an absolute address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.scrawlo.z")]
    [InlineData("mailto:someone@scrawlo-z.example")]
    [InlineData("ftp://scrawlo-z.example/games")]
    [InlineData("scrawlo-z.example/games")]
    [InlineData("")]
    public void Links_other_than_web_addresses_are_refused_with_one_line(string link)
    {
        StartServices(new ScriptedAdClient());
        Facade.linkPage = link;
        Facade.linkMoreAndroid = link;

        Facade.OnFanPage();

        Assert.Empty(Opened);
        Assert.Single(Errors);
    }

    [Fact]
    public void Page_and_more_games_open_their_configured_addresses()
    {
        StartServices(new ScriptedAdClient());
        Facade.linkPage = "https://scrawlo-z.example/community";
        // Plain http is accepted as well, and the query string must come through unchanged.
        Facade.linkMoreAndroid = "http://scrawlo-z.example/games?from=menu";

        Facade.OnFanPage();
        Facade.OnMoreGame();

        Assert.Equal(["https://scrawlo-z.example/community", "http://scrawlo-z.example/games?from=menu"], Opened);
    }
}
