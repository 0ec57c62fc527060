/*
 * Exercises language choice, switching, fallback and remote download through LanguageManager,
 * LanguageReader and the components that show translated text, and compares the shipped language
 * files with the English one. The constructor swaps in a new preference store, an English system
 * language and an error recorder; Dispose puts the static values back, including the content root
 * a test may have redirected. A test first sets preferences, system language or fixture files and
 * then calls StartManager or RemoteManager, because the manager comes up there and reads them.
 * Error lines logged on the test's own thread gather in _errors, which pins how often and in what
 * words a failure is reported.
 */
using System.Text.RegularExpressions;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Game;

public sealed partial class LocalizationTests : EngineFixture, IDisposable
{
    /// <summary>
    /// Has to match the logged line to the character, trailing space included: the test appends the
    /// key and compares the whole line.
    /// </summary>
    private const string MissingKey = "This string is not present in the XML file where you're reading: ";

    /// <summary>
    /// English is left out because the test that walks this list expects each text to differ from
    /// the English one.
    /// </summary>
    private static readonly Languages[] Translations =
        [Languages.Espanol, Languages.Portugal, Languages.France, Languages.Italian];

    /// <summary>
    /// Field initializers run before any constructor body, so these three hold the static values
    /// from before this test touched them.
    /// </summary>
    private readonly string _contentRoot = Resources.ContentRoot;
    private readonly string _systemLanguage = Device.SystemLanguage;
    private readonly PreferenceStore _preferences = Preferences.Store;
    private readonly List<string> _errors = new();
    /// <summary>
    /// Record compares against this thread, so errors logged by work on other threads do not count.
    /// </summary>
    private readonly int _thread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Stays null unless UseFixtureContent made a folder; Dispose deletes one only then.
    /// </summary>
    private string? _fixtureRoot;

    public LocalizationTests()
    {
        // A language left in the old store would win over the system language, so each test starts
        // from a store of its own.
        Preferences.Store = new PreferenceStore(null);
        Device.SystemLanguage = "English";
        Log.LineWritten += Record;
    }

    /// <summary>
    /// The class names IDisposable again, so a call through the interface lands here and not in the
    /// base class; the base clean-up therefore has to be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        Log.LineWritten -= Record;
        Resources.ContentRoot = _contentRoot;
        Device.SystemLanguage = _systemLanguage;
        Preferences.Store = _preferences;
        base.Dispose();
        // The folder goes last, once ContentRoot no longer points into it.
        if (_fixtureRoot != null)
            Directory.Delete(_fixtureRoot, true);
    }

    /// <summary>
    /// German has no translation here, so its row shows the fallback: English is chosen and also
    /// stored, just like a real match.
    /// </summary>
    [Theory]
    [InlineData("French", Languages.France, "Oui")]
    [InlineData("Italian", Languages.Italian, "Sì")]
    [InlineData("Portuguese", Languages.Portugal, "Sim")]
    [InlineData("Spanish", Languages.Espanol, "Sí")]
    [InlineData("German", Languages.English, "Yes")]
    public void First_start_follows_the_system_language_and_stores_the_choice(string system, Languages expected, string yes)
    {
        Device.SystemLanguage = system;
        var manager = StartManager();
        Assert.Equal(expected, manager.CurrentLanguage);
        // The choice is kept as the enum's number, the same form the tests below write when they
        // preset a language.
        Assert.Equal((int)expected, Preferences.GetInt(LanguageManager.PreferenceKey));
        Assert.Equal(yes, manager.langReader.getString("YES_BTN"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Stored_choice_wins_over_a_changed_system_language_on_the_next_start()
    {
        Device.SystemLanguage = "German";
        Assert.Equal(Languages.English, StartManager().CurrentLanguage);
        // Plays the end of the first run. The preference store has to outlive it, since only the
        // stored English can beat the French system language set next.
        Runtime.Reset();
        Device.SystemLanguage = "French";
        var manager = StartManager();
        Assert.Equal(Languages.English, manager.CurrentLanguage);
        Assert.Equal("Yes", manager.langReader.getString("YES_BTN"));
    }

    /// <summary>
    /// Numbers on either side of the known languages. With Italian as the system language, an
    /// English result proves that a bad stored value is not treated like a missing one, which would
    /// have led to Italian.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void Unknown_stored_language_means_English(int stored)
    {
        Preferences.SetInt(LanguageManager.PreferenceKey, stored);
        Device.SystemLanguage = "Italian";
        var manager = StartManager();
        Assert.Equal(Languages.English, manager.CurrentLanguage);
        Assert.Equal("Yes", manager.langReader.getString("YES_BTN"));
    }

    [Fact]
    public void Selecting_an_unknown_language_selects_English()
    {
        // Starts in French so that falling back to English is a real change; selecting the
        // language already in force would do nothing and prove nothing.
        Preferences.SetInt(LanguageManager.PreferenceKey, (int)Languages.France);
        var manager = StartManager();
        manager.SelectLanguage(7);
        Assert.Equal(Languages.English, manager.CurrentLanguage);
        Assert.Equal((int)Languages.English, Preferences.GetInt(LanguageManager.PreferenceKey));
        Assert.Equal("Yes", manager.langReader.getString("YES_BTN"));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_in_charge()
    {
        var first = StartManager();
        var second = new GameObject("another").AddComponent<LanguageManager>();
        // The duplicate is given one step to go before the checks.
        Steps(1);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, LanguageManager.instance);
        // The lookup by tag has to agree with the static instance, or two callers could end up
        // with different managers.
        Assert.Same(first, LanguageManager.Find(TranslatedText.ManagerTag));
    }

    [Fact]
    public void Selecting_the_language_in_force_neither_reloads_nor_refreshes()
    {
        var manager = StartManager();
        // A reload would put a new reader in place, so keeping the same object proves that none
        // took place.
        var reader = manager.langReader;
        var changes = 0;
        manager.LanguageChanged += () => changes++;
        manager.SelectLanguage((int)Languages.English);
        Assert.Same(reader, manager.langReader);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// ONLY_ENGLISH is in the English file but not in the Italian one: the missing text must read
    /// as empty and not fall back to English. NOWHERE is missing from the language in force itself.
    /// </summary>
    [Theory]
    [InlineData(Languages.Italian, "ONLY_ENGLISH")]
    [InlineData(Languages.English, "NOWHERE")]
    public void Missing_key_reads_as_empty_text_and_names_the_key_in_one_log_line(Languages language, string key)
    {
        UseFixtureContent(
            ("ENG", """<Languages><English><s name="A">a</s><s name="ONLY_ENGLISH">e</s></English></Languages>"""),
            ("ITA", """<Languages><Italian><s name="A">i</s></Italian></Languages>"""));
        var manager = StartManager();
        manager.SelectLanguage((int)language);
        // Read twice on purpose: a key asked for again must not add a second line to the log.
        Assert.Equal("", manager.langReader.getString(key));
        Assert.Equal("", manager.langReader.getString(key));
        Assert.Equal(new[] { MissingKey + key }, _errors);
    }

    [Fact]
    public void A_language_change_refreshes_every_visible_text_element_at_once()
    {
        var shown = new GameObject("shown");
        var label = shown.AddComponent<Label>();
        shown.AddComponent<TranslatedText>().param = "YES_BTN";
        var hidden = new GameObject("hidden");
        var hiddenLabel = hidden.AddComponent<Label>();
        hidden.AddComponent<TranslatedText>().param = "BACK_BTN";
        var list = new GameObject("list");
        var dropdown = list.AddComponent<Dropdown>();
        list.AddComponent<TranslatedDropdownOption>().OptionsKeys.AddRange(["YES_BTN", "NO_BTN"]);
        var manager = StartManager();
        // Hidden only after the start, so its label has already taken the English text and can be
        // seen to keep it through the change.
        hidden.SetActive(false);
        Assert.Equal("Yes", label.Text);
        Assert.Equal(new[] { "Yes", "No" }, dropdown.Options);

        manager.SelectLanguage((int)Languages.Espanol);

        // No step lies between the selection and these checks, so the visible elements must be
        // refreshed inside SelectLanguage.
        Assert.Equal("Sí", label.Text);
        // The second option reads the same in Spanish and English; the first one carries the
        // proof.
        Assert.Equal(new[] { "Sí", "No" }, dropdown.Options);
        // An inactive object is passed over and keeps its old text until it is shown again, when
        // it catches up without a further language change.
        Assert.Equal("Back", hiddenLabel.Text);
        // The flag is raised by the selection and is down again after the next step, as the end of
        // this test checks.
        Assert.True(manager.langReader.update);
        hidden.SetActive(true);
        Assert.Equal("Volver", hiddenLabel.Text);
        manager.SelectLanguage((int)Languages.Portugal);
        Assert.Equal("Voltar", hiddenLabel.Text);
        Steps(1);
        Assert.False(manager.langReader.update);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_text_element_without_a_key_names_its_object_in_the_log()
    {
        var obj = new GameObject("Caption");
        obj.AddComponent<Label>();
        // The key is left unset, so the object's name is what lets a reader of the log find the
        // element.
        obj.AddComponent<TranslatedText>();
        StartManager();
        Assert.Contains(_errors, e => e.Contains("Caption", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flag_selects_its_language_and_is_highlighted_while_it_is_in_force()
    {
        var french = new GameObject("flag-fr");
        var frenchImage = french.AddComponent<Image>();
        var frenchButton = french.AddComponent<Button>();
        // A plain label without a key: the flag itself writes the language's own name into it.
        var frenchName = new GameObject("name", french.Transform).AddComponent<Label>();
        var frenchFlag = french.AddComponent<FlagSelectLanguage>();
        // Set before StartManager takes the first step, after which the highlight and the name are
        // checked.
        frenchFlag.language = Languages.France;
        var english = new GameObject("flag-en");
        var englishImage = english.AddComponent<Image>();
        english.AddComponent<Button>();
        var englishFlag = english.AddComponent<FlagSelectLanguage>();
        englishFlag.language = Languages.English;
        var manager = StartManager();
        Assert.True(englishFlag.IsHighlighted);
        Assert.Equal(englishFlag.HighlightColor, englishImage.Color);
        Assert.Equal(frenchFlag.NormalColor, frenchImage.Color);
        Assert.Equal("Français", frenchName.Text);

        // Again no step follows: the click alone has to switch and store the language and recolour
        // both flags.
        frenchButton.Click();

        Assert.Equal(Languages.France, manager.CurrentLanguage);
        Assert.Equal((int)Languages.France, Preferences.GetInt(LanguageManager.PreferenceKey));
        Assert.True(frenchFlag.IsHighlighted);
        Assert.Equal(frenchFlag.HighlightColor, frenchImage.Color);
        Assert.False(englishFlag.IsHighlighted);
        Assert.Equal(englishFlag.NormalColor, englishImage.Color);
    }

    [Fact]
    public void Message_panel_opens_with_the_text_of_a_key_and_closes_on_enter()
    {
        var input = new ScriptedInput();
        VirtualInput.AddSource(input);
        StartManager();
        var panel = new GameObject("panel");
        var text = new GameObject("text", panel.Transform).AddComponent<Label>();
        var message = panel.AddComponent<Message>();
        // Closed before the message is asked for, so the call has to open the panel as well as
        // fill in the text.
        panel.SetActive(false);

        message.ChangeMultiLanguageMessage("NOTIFY_UNLOCK_FIGHTER");
        Steps(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("New fighter unlocked!", text.Text);
        input.Tap("Submit");
        Steps(1);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The English row compares the key list with itself, which holds anyway; it is there for the
    /// checks on the texts.
    /// </summary>
    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Espanol)]
    [InlineData(Languages.Portugal)]
    [InlineData(Languages.France)]
    [InlineData(Languages.Italian)]
    public void Every_language_file_holds_exactly_the_English_keys_with_real_texts(Languages language)
    {
        var english = ShippedTable(Languages.English);
        var table = ShippedTable(language);
        Assert.True(table.HasLanguage);
        // Repeated and nameless entries are logged as errors while the table is built, so this
        // also rules them out of the shipped files.
        Assert.Empty(_errors);
        // Both lists are sorted, so the order within a file is free, while one missing or extra
        // key fails the test.
        Assert.Equal(english.XML_Strings.Keys.Order(), table.XML_Strings.Keys.Order());
        foreach (var (key, text) in table.XML_Strings)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key} is empty");
            // the game's font covers Latin-1; curly quotes or dashes would show as boxes
            Assert.True(text.All(c => c == '\n' || (c >= ' ' && c <= '~') || (c >= '\u00a0' && c <= '\u00ff')),
                $"{language} {key} has a character outside Latin-1: {text}");
        }
        // appended to the product name as it is
        Assert.StartsWith(" ", table.XML_Strings["DIALOG_UPDATE_CONTENT"], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Languages.Espanol)]
    [InlineData(Languages.Portugal)]
    [InlineData(Languages.France)]
    [InlineData(Languages.Italian)]
    public void Placeholders_of_every_text_match_the_English_ones(Languages language)
    {
        var english = ShippedTable(Languages.English);
        var table = ShippedTable(language);
        // Only the set of placeholders and their number must agree, not their place: a translation
        // may put {1} before {0}, but may not drop one, repeat one or change its format.
        foreach (var (key, text) in english.XML_Strings)
            Assert.True(Placeholders(text).SequenceEqual(Placeholders(table.XML_Strings[key])), $"{language} {key}: {table.XML_Strings[key]}");
    }

    [Fact]
    public void Shipped_files_reach_every_language_through_the_manager()
    {
        var manager = StartManager();
        // The key must be one whose text differs from English in each translation; NO_BTN, for
        // instance, would fail here because Spanish also says "No".
        var english = manager.langReader.getString("SETTING_LANGUAGE");
        foreach (var language in Translations)
        {
            manager.SelectLanguage((int)language);
            Assert.Equal(language, manager.CurrentLanguage);
            Assert.NotEqual(english, manager.langReader.getString("SETTING_LANGUAGE"));
        }
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Three ways to fail: a file cut off before its closing tags, a valid file without the wanted
    /// language, and, for null, no file at all.
    /// </summary>
    [Theory]
    [InlineData("""<Languages><France><s name="YES">Oui</s>""", "not valid XML")]
    [InlineData("""<Languages><English><s name="YES">Yes</s></English></Languages>""", "The language file has no such language: France")]
    [InlineData(null, "resource not found")]
    public void A_broken_language_file_keeps_the_texts_in_force(string? french, string expectedError)
    {
        var files = new List<(string, string)> { ("ENG", """<Languages><English><s name="YES">Yes</s></English></Languages>""") };
        if (french != null)
            files.Add(("FRA", french));
        UseFixtureContent(files.ToArray());
        var manager = StartManager();

        manager.SelectLanguage((int)Languages.France);

        // The old text, the old language and the opened state must survive together: the switch
        // takes effect only once the new table has loaded. The failure is reported exactly once.
        Assert.Equal("Yes", manager.langReader.getString("YES"));
        Assert.Equal(Languages.English, manager.CurrentLanguage);
        Assert.True(manager.opened);
        Assert.Single(_errors);
        Assert.Contains(expectedError, _errors[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Here no earlier texts are in force to keep, so the manager has to load English instead, and
    /// the failed Italian file still leaves its one line in the log.
    /// </summary>
    [Fact]
    public void A_broken_file_at_first_start_falls_back_to_English()
    {
        UseFixtureContent(
            ("ENG", """<Languages><English><s name="YES">Yes</s></English></Languages>"""),
            ("ITA", "not a language file"));
        Device.SystemLanguage = "Italian";
        var manager = StartManager();
        Assert.Equal(Languages.English, manager.CurrentLanguage);
        Assert.Equal("Yes", manager.langReader.getString("YES"));
        Assert.Single(_errors);
    }

    [Fact]
    public void Repeated_keys_keep_the_first_text_and_are_reported()
    {
        // Of the three entries only the first is kept: the second repeats K and the third has no
        // name, which makes one table entry and two errors.
        var reader = new LanguageReader("""<Languages><English><s name="K">first</s><s name="K">second</s><s>nameless</s></English></Languages>""", "English");
        Assert.Equal("first", reader.getString("K"));
        Assert.Single(reader.XML_Strings);
        Assert.Equal(2, _errors.Count);
    }

    /// <summary>
    /// Portugal and France are fetched from ENG.xml, so the language is picked by its element
    /// within the reply and not by the file's name.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "MLS_Languages/ENG.xml", "remote-en")]
    [InlineData(Languages.Espanol, "MLS_Languages/ESP.xml", "remote-es")]
    [InlineData(Languages.Italian, "MLS_Languages/ITA.xml", "remote-it")]
    [InlineData(Languages.Portugal, "MLS_Languages/ENG.xml", "remote-pt")]
    [InlineData(Languages.France, "MLS_Languages/ENG.xml", "remote-fr")]
    public void Remote_mode_shows_the_shipped_texts_until_the_download_replaces_them(Languages language, string path, string remoteText)
    {
        Preferences.SetInt(LanguageManager.PreferenceKey, (int)language);
        var fetcher = new FakeFetcher();
        var manager = RemoteManager(fetcher);
        // Read past the manager, so the expected text does not depend on the code under test.
        var shipped = ShippedTable(language).getString("YES_BTN");
        Assert.Equal("https://texts.example/" + path, fetcher.Url);
        // The reply is still pending here, so the player already has texts while the download
        // runs.
        Assert.Equal(shipped, manager.langReader.getString("YES_BTN"));

        // The reply is completed first and the step after it gives the manager the chance to take
        // it up.
        fetcher.Reply.SetResult(new LanguageDownload(true, RemoteFile, ""));
        Steps(1);

        Assert.Equal(remoteText, manager.langReader.getString("YES_BTN"));
        Assert.Equal(language, manager.CurrentLanguage);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// A failed transfer, a body that is no XML, and good XML without the stored language. The
    /// error text "timed out" is passed in all three rows, but the later two report success and so
    /// must fail on their body.
    /// </summary>
    [Theory]
    [InlineData(false, "", "Language download failed")]
    [InlineData(true, "<html>503 Service Unavailable", "not valid XML")]
    [InlineData(true, """<Languages><English><s name="YES_BTN">remote-en</s></English></Languages>""", "Language does not exists: France")]
    public void A_failed_or_unusable_download_keeps_the_shipped_texts(bool ok, string body, string expectedError)
    {
        Preferences.SetInt(LanguageManager.PreferenceKey, (int)Languages.France);
        var fetcher = new FakeFetcher();
        var manager = RemoteManager(fetcher);

        fetcher.Reply.SetResult(new LanguageDownload(ok, body, "timed out"));
        Steps(1);

        // "Oui" is the shipped French text; a fallback to English would read "Yes" or "remote-en".
        Assert.Equal("Oui", manager.langReader.getString("YES_BTN"));
        Assert.Equal(Languages.France, manager.CurrentLanguage);
        Assert.Single(_errors);
        Assert.Contains(expectedError, _errors[0], StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// One body serves each language row. The texts differ per language, so the text shown tells
    /// which element was read. Entries are named string here and s in the other fixtures, and the
    /// reader has to take both.
    /// </summary>
    private const string RemoteFile = """
        <Languages>
          <English><string name="YES_BTN">remote-en</string></English>
          <Espanol><string name="YES_BTN">remote-es</string></Espanol>
          <Portugal><string name="YES_BTN">remote-pt</string></Portugal>
          <France><string name="YES_BTN">remote-fr</string></France>
          <Italian><string name="YES_BTN">remote-it</string></Italian>
        </Languages>
        """;

    /// <summary>
    /// Reading instance is enough to get a manager, and the step lets it start. Whatever it should
    /// find, such as a stored language, system language or fixture folder, must be set before this
    /// call.
    /// </summary>
    private static LanguageManager StartManager()
    {
        var manager = LanguageManager.instance;
        Steps(1);
        return manager;
    }

    private static LanguageManager RemoteManager(ILanguageFetcher fetcher)
    {
        var manager = LanguageManager.instance;
        // The three remote settings must be in place between getting the manager and its first
        // step, because the download is asked for in that step.
        manager.isLocal = false;
        manager.remoteBaseUrl = "https://texts.example/";
        manager.fetcher = fetcher;
        Steps(1);
        return manager;
    }

    /// <summary>
    /// Builds a table straight from the content folder, without a manager. The enum's name doubles
    /// as the XML element's name, so Languages.Espanol looks for an Espanol element and renaming
    /// one breaks the other.
    /// </summary>
    private static LanguageReader ShippedTable(Languages language) =>
        new(Resources.LoadText(LanguageManager.ContentFolder + LanguageManager.GetFileName(language)), language.ToString());

    /// <summary>
    /// Sorted with repeats kept, so "{1} of {0}" and "{0} / {1}" both give {0}, {1}, while a second
    /// {0} makes a difference.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Digits in braces with an optional format: {0} and {0:00} match as different values, {name}
    /// does not match.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    private void UseFixtureContent(params (string file, string xml)[] files)
    {
        _fixtureRoot = Path.Combine(Path.GetTempPath(), "scrawlo-loc-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(_fixtureRoot, "Languages");
        Directory.CreateDirectory(folder);
        foreach (var (file, xml) in files)
            File.WriteAllText(Path.Combine(folder, file + ".xml"), xml);
        Resources.ContentRoot = _fixtureRoot;
    }

    // lines from work an earlier test left running aside (sounds rendering) are not this test's
    private void Record(LogLevel level, string message)
    {
        // Warnings and other levels are dropped, so an empty list means no errors, not a silent
        // log.
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread)
            _errors.Add(message);
    }

    /// <summary>
    /// Hands out a task that stays pending until the test completes Reply, so the test decides when
    /// the download ends and can look at the state before it.
    /// </summary>
    private sealed class FakeFetcher : ILanguageFetcher
    {
        /// <summary>
        /// Null until a download is asked for, so checking it also proves that the request was
        /// made.
        /// </summary>
        public string? Url { get; private set; }

        public TaskCompletionSource<LanguageDownload> Reply { get; } = new();

        public Task<LanguageDownload> GetText(string url)
        {
            Url = url;
            return Reply.Task;
        }
    }
}
