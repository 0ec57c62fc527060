/*
 * Tests the desktop sponsor screen that plays in place of a rewarded video, from loading to the
 * answer the caller receives. Tests start the services, step past the load time, then ask the
 * facade for a video and collect the answers in a list, so a missing or doubled answer shows up as
 * a wrong length. The client is a shared object: its load and watch times set how far to step, and
 * its Showing property gives the open screen. A new video can only be shown after the reload that
 * follows the previous one.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Services;

public sealed class SponsorScreenTests : ServicesFixture
{
    private static SponsorAdClient Client => SponsorAdClient.Shared;

    /// <summary>
    /// Turns seconds into steps at 60 a second, rounded up, with two spare steps so a timer that
    /// ends on the boundary has fired: 1 second gives 62.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 2;

    /// <summary>
    /// No client is injected here, unlike StartServices in the fixture, so the services pick the
    /// sponsor client themselves. The single step runs the initialisation and begins the first
    /// load.
    /// </summary>
    private void StartDesktopServices()
    {
        NuvoServices.Create();
        Steps(1);
    }

    [Fact]
    public void No_video_is_ready_while_the_first_one_loads()
    {
        StartDesktopServices();

        Assert.True(Client.IsLoading);
        Assert.False(Facade.Reward_Available);
        Steps(Frames(Client.loadSeconds));
        Assert.True(Facade.Reward_Available);
    }

    /// <summary>
    /// The double click must yield one answer. The next video needs the one-second pause plus a
    /// whole load, since this one was left after half a second.
    /// </summary>
    [Fact]
    public void Skip_reports_not_watched_once_and_the_next_video_loads_after_it()
    {
        StartDesktopServices();
        Steps(Frames(Client.loadSeconds));
        var answers = new List<bool>();

        Facade.Show_Reward_Ads(answers.Add);
        var screen = Client.Showing!;
        Steps(30);
        screen.SkipButton.Click();
        screen.SkipButton.Click();

        Assert.Equal([false], answers);
        Assert.False(Facade.Reward_Available);
        Steps(Frames(1f + Client.loadSeconds));
        Assert.True(Facade.Reward_Available);
        Assert.Null(Client.Showing);
    }

    [Fact]
    public void Watched_to_the_end_the_screen_offers_continue_and_reports_watched()
    {
        StartDesktopServices();
        Steps(Frames(Client.loadSeconds));
        var answers = new List<bool>();
        Facade.Show_Reward_Ads(answers.Add);
        var screen = Client.Showing!;

        Steps(Frames(Client.watchSeconds));

        Assert.True(screen.Finished);
        Assert.False(screen.SkipButton.GameObject.ActiveSelf);
        Assert.True(screen.ContinueButton.IsSelected);
        // After the end, Skip must do nothing: the answer list stays empty until Continue is
        // pressed, and then holds true.
        screen.Skip();
        Assert.Empty(answers);
        screen.ContinueButton.Click();
        Assert.Equal([true], answers);
        // the next video loaded while this one played: it is offered with the reload a second later, not a load after that
        Steps(Frames(1f) + 2);
        Assert.True(Facade.Reward_Available);
    }

    /// <summary>
    /// At 60 steps a second, 60 frames is one second in, before the end, and 400 is about 6.7
    /// seconds, past it. The same key therefore gives opposite answers.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(400, true)]
    public void Cancel_closes_the_screen_early_as_skipped_and_after_the_end_as_watched(int frames, bool watched)
    {
        StartDesktopServices();
        Steps(Frames(Client.loadSeconds));
        var answers = new List<bool>();
        Facade.Show_Reward_Ads(answers.Add);
        Steps(frames);
        var cancel = true;
        // The lambda reads the variable at each poll, so clearing it after one step turns the held
        // key into a single press and release.
        EventSystem.NavigationSource = new UiNavigationSource(b => b == "Cancel" && cancel, _ => 0f);

        Steps(1);
        cancel = false;
        Steps(1);

        Assert.Equal([watched], answers);
    }

    /// <summary>
    /// Destroying the screen still has to answer, or the caller would wait for a callback that
    /// never comes.
    /// </summary>
    [Fact]
    public void A_screen_torn_down_before_an_answer_reports_not_watched()
    {
        StartDesktopServices();
        Steps(Frames(Client.loadSeconds));
        var answers = new List<bool>();
        Facade.Show_Reward_Ads(answers.Add);

        Runtime.DestroyImmediate(Client.Showing!.GameObject);

        Assert.Equal([false], answers);
    }

    /// <summary>
    /// The button fills its canvas and holds the focus, so it would receive both pointer and keys
    /// if the sponsor screen let them through.
    /// </summary>
    [Fact]
    public void The_screen_blocks_the_pointer_and_the_keys_from_the_menu_below()
    {
        var menu = Canvas.Create("Menu");
        var rt = RectTransform.Create("Play", menu.Transform);
        rt.Stretch();
        rt.GameObject.AddComponent<Image>();
        var play = rt.GameObject.AddComponent<Button>();
        var pressed = 0;
        play.Clicked += () => pressed++;
        play.Select();
        StartDesktopServices();
        Steps(Frames(Client.loadSeconds));

        Facade.Show_Reward_Ads(_ => { });
        Steps(1);

        Assert.NotEqual(play.GameObject, EventSystem.HandlerAt(new System.Numerics.Vector2(640f, 360f)));
        Assert.Null(EventSystem.Selected);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Showing_while_loading_answers_not_watched_at_once()
    {
        // Only one step has passed, so the first load is still running. The request is refused at
        // once and no screen opens.
        StartDesktopServices();
        var answers = new List<bool>();

        Facade.Show_Reward_Ads(answers.Add);

        Assert.Equal([false], answers);
        Assert.Null(Client.Showing);
    }

    [Fact]
    public void The_screens_take_turns_with_the_cards()
    {
        StartDesktopServices();
        var cards = new List<SponsorCard>();
        // One round more than there are cards, to see the order wrap back to the first.
        for (var i = 0; i < SponsorCard.All.Length + 1; i++)
        {
            Steps(Frames(1f + Client.loadSeconds));
            Facade.Show_Reward_Ads(_ => { });
            // The card is read before Skip, because closing the screen clears Showing.
            cards.Add(Client.Showing!.Card);
            Client.Showing.Skip();
        }

        Assert.Equal([.. SponsorCard.All, SponsorCard.All[0]], cards);
        var skeleton = SkeletonData.Load(FighterPreview.SkeletonPath)!;
        // A card names a skin of the preview skeleton; a misspelt name would otherwise show up
        // only when that card's turn came.
        Assert.All(SponsorCard.All, card => Assert.True(skeleton.FindSkin(card.Skin) != null, $"no look '{card.Skin}'"));
        Assert.Equal([], Errors);
    }
}
