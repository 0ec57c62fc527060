/*
 * Checks the UI layer from layout to input: rectangles and canvas size, hit testing, clicks,
 * focus, widgets and drawing. Each test builds a small tree under a fresh canvas, feeds Pointer,
 * TextEntry or a navigation source, and runs Steps so that the event system handles what was fed.
 * Drawing tests call UIRenderer.Draw directly with a headless or recording context. Coordinates
 * start at the top left with y growing downwards, and the screen is 1280x720, so canvas units
 * equal pixels unless a test changes the size.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class UiTests : EngineFixture
{
    private readonly Canvas _canvas;

    /// <summary>
    /// The fixture's constructor runs first and resets the runtime, so the canvas has to be created
    /// here, after it.
    /// </summary>
    public UiTests()
    {
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        _canvas = Canvas.Create("Canvas");
    }

    private sealed class Recorder : Component, IPointerHandler
    {
        /// <summary>
        /// Tests swap in one shared list, so that the order of events between several buttons can
        /// be checked too.
        /// </summary>
        public List<string> Events = [];
        public void OnPointerEnter(in PointerEvent e) => Events.Add($"{Name}:enter");
        public void OnPointerExit(in PointerEvent e) => Events.Add($"{Name}:exit");
        public void OnPointerDown(in PointerEvent e) => Events.Add($"{Name}:down");
        public void OnPointerUp(in PointerEvent e) => Events.Add($"{Name}:up");
        public void OnPointerClick(in PointerEvent e) => Events.Add($"{Name}:click");
    }

    private sealed class AlphaProbe : UIElement
    {
        /// <summary>
        /// Starts at a value no opacity can have, so a probe that was never drawn is not taken for
        /// a transparent one.
        /// </summary>
        public float SeenAlpha = -1f;
        public override void Draw(in UiPainter painter) => SeenAlpha = painter.Alpha;
    }

    /// <summary>Remembers the last sprite drawn: which texels went to which rectangle.</summary>
    private sealed class SpriteSpy : IDrawContext
    {
        public Rect Source;
        public Rect Destination;
        public void SetMaterial(Material material) { }
        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) { }
        public void FillConvex(ReadOnlySpan<Vector2> points, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void FillGradientRect(Rect rect, Color top, Color bottom) { }
        public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
        public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        public Vector2 MeasureText(string text, float size) => HeadlessDrawContext.Measure(text, size);
        public void PushClip(Rect rect) { }
        public void PopClip() { }

        /// <summary>
        /// Corners 0 and 2 are taken as opposite ones, which describes the rectangle fully as long
        /// as the sprite is not rotated.
        /// </summary>
        public void DrawSprite(Sprite sprite, Rect source, ReadOnlySpan<Vector2> corners, Color tint, Vector2 uvOffset)
        {
            Source = source;
            Destination = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        }
    }

    private sealed class Navigation
    {
        public readonly HashSet<string> Down = [];
        public float Horizontal;

        /// <summary>
        /// The delegates read this object when they are called, so a test installs the source once
        /// and then just changes Down or Horizontal. Other axes read 0.
        /// </summary>
        public UiNavigationSource Source => new(name => Down.Contains(name), name => name == "Horizontal" ? Horizontal : 0f);
    }

    /// <summary>
    /// Anchor and pivot are both zero, so x and y are the distance of the panel's top left corner
    /// from that of its parent.
    /// </summary>
    private RectTransform Panel(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    private Button MakeButton(string name, float x, float y, float w = 200f, float h = 80f, Transform? parent = null)
    {
        var rt = Panel(name, parent ?? _canvas.Transform, x, y, w, h);
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Press and release get a step each. Clicked handlers have run by the time this returns.
    /// </summary>
    private static void Click(Vector2 at)
    {
        Pointer.Feed(at, true);
        Steps(1);
        Pointer.Feed(at, false);
        Steps(1);
    }

    /// <summary>
    /// Size is the span between the anchors plus sizeDelta, and the pivot lands on the anchor point
    /// plus the position. In the fifth row the width is 1280 - 20 = 1260 and x is 640 - 630 = 10.
    /// In the last, y is 720 - 24 - 40 = 656.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected rect in a 1280x720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1170f, 650f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 640f, 310f, 100f, 50f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 0f, -20f, 60f, 10f, 330f, 1260f, 60f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 24f, -24f, 300f, 40f, 24f, 656f, 300f, 40f)]
    public void Rect_layout_follows_anchors_pivot_and_offsets(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create("r", _canvas.Transform);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), rt.Rect);
    }

    /// <summary>
    /// The insets are left, top, right and bottom: 400 - 10 - 30 = 360 wide and 200 - 20 - 40 = 140
    /// high. OffsetMax is negative because it is measured from the parent's far corner inwards.
    /// </summary>
    [Fact]
    public void Stretched_child_is_inset_inside_its_parent_and_offsets_round_trip()
    {
        var parent = Panel("parent", _canvas.Transform, 100f, 100f, 400f, 200f);
        var child = RectTransform.Create("child", parent.Transform);
        child.Stretch(10f, 20f, 30f, 40f);

        Assert.Equal(new Rect(110f, 120f, 360f, 140f), child.Rect);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);

        // Moving the near corner leaves the far one at (470, 260), so the child grows instead of
        // shifting.
        child.OffsetMin = new Vector2(0f, 0f);
        Assert.Equal(new Rect(100f, 100f, 370f, 160f), child.Rect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560x1080 that is 1.5, giving
    /// about 1706.7 x 720; for 1024x768 it is 0.8, giving 1280 x 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f, 720f)]
    [InlineData(1920, 1080, 1280f, 720f)]
    [InlineData(2560, 1080, 2560f / 1.5f, 720f)]
    [InlineData(1024, 768, 1280f, 960f)]
    public void Canvas_keeps_the_reference_in_view_and_grows_along_the_longer_side(int screenW, int screenH, float canvasW, float canvasH)
    {
        Device.ScreenWidth = screenW;
        Device.ScreenHeight = screenH;
        try
        {
            Assert.Equal(canvasW, Canvas.Size.X, 3);
            Assert.Equal(canvasH, Canvas.Size.Y, 3);
            var corner = RectTransform.Create("corner", _canvas.Transform);
            corner.Place(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
            Assert.Equal(canvasW, corner.Rect.XMax, 3);
            Assert.Equal(canvasH, corner.Rect.YMax, 3);
        }
        finally
        {
            // The screen size is static, so it is put back for tests in other classes that do not
            // set it.
            Device.ScreenWidth = 1280;
            Device.ScreenHeight = 720;
        }
    }

    /// <summary>
    /// A disabled front button still takes the click and does nothing with it. The click reaches
    /// the back button when the group above the front one lets raycasts through.
    /// </summary>
    [Theory]
    // the front button overlaps the back one; which one does a click at the overlap reach?
    [InlineData(true, true, "front")]
    [InlineData(true, false, "none")]
    [InlineData(false, true, "back")]
    public void Hit_testing_starts_at_the_front(bool frontBlocksRaycasts, bool frontInteractable, string expected)
    {
        var back = MakeButton("back", 100f, 100f);
        var holder = RectTransform.Create("holder", _canvas.Transform);
        holder.Stretch();
        holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = frontBlocksRaycasts;
        var front = MakeButton("front", 150f, 120f, parent: holder.Transform);
        front.Interactable = frontInteractable;
        var clicked = new List<string>();
        back.Clicked += () => clicked.Add("back");
        front.Clicked += () => clicked.Add("front");

        // Inside both: the back button covers x 100 to 300 and y 100 to 180, the front one x 150
        // to 350 and y 120 to 200.
        Click(new Vector2(200f, 150f));

        Assert.Equal(expected == "none" ? [] : [expected], clicked);
    }

    [Fact]
    public void A_group_that_is_not_interactable_still_blocks_the_pointer()
    {
        var back = MakeButton("back", 100f, 100f);
        var front = MakeButton("front", 100f, 100f);
        front.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var clicks = 0;
        back.Clicked += () => clicks++;
        front.Clicked += () => clicks++;

        Click(new Vector2(150f, 150f));

        Assert.Equal(front.GameObject, EventSystem.HandlerAt(new Vector2(150f, 150f)));
        Assert.Equal(0, clicks);
        // The button's own Interactable was not touched; this answer takes the group into account.
        Assert.False(front.IsInteractable);
    }

    /// <summary>
    /// After the drag from a to b the release is reported to a, where the press began, and neither
    /// button is clicked. The second press stays on a and ends in a click.
    /// </summary>
    [Fact]
    public void Pointer_events_go_to_the_button_under_it_and_a_click_needs_down_and_up_on_the_same_one()
    {
        var log = new List<string>();
        MakeButton("a", 0f, 0f).AddComponent<Recorder>().Events = log;
        MakeButton("b", 300f, 0f).AddComponent<Recorder>().Events = log;

        void Move(float x, bool down)
        {
            Pointer.Feed(new Vector2(x, 40f), down);
            Steps(1);
        }

        Move(100f, false);
        Move(100f, true);
        Move(400f, true);
        Move(400f, false);
        Move(100f, false);
        Move(100f, true);
        Move(100f, false);
        Move(700f, false);

        Assert.Equal(
            ["a:enter", "a:down", "a:exit", "b:enter", "a:up", "b:exit", "a:enter", "a:down", "a:up", "a:click", "a:exit"],
            log);
    }

    /// <summary>
    /// Both changes are fed before any step, so the press must be queued rather than overwritten by
    /// the release.
    /// </summary>
    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var button = MakeButton("b", 0f, 0f);
        var clicks = 0;
        button.Clicked += () => clicks++;

        Pointer.Feed(new Vector2(50f, 50f), true);
        Pointer.Feed(new Vector2(50f, 50f), false);
        Steps(2);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// In the second row the button was already held: letting go completes that press as one click,
    /// and the new press is still down at the end, so it adds none.
    /// </summary>
    [Theory]
    // a backend's frame: button held now, went down since the last frame, went up since the last frame
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 1)]
    [InlineData(false, false, false, 0)]
    public void A_click_quicker_than_a_drawn_frame_still_clicks(bool down, bool pressed, bool released, int expected)
    {
        var button = MakeButton("b", 0f, 0f);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var at = new Vector2(50f, 50f);
        if (down && released)
        {
            // held before the frame, let go and pressed again within it
            Pointer.Feed(at, true);
            Steps(1);
        }

        Pointer.FeedFrame(at, down, pressed, released);
        Steps(3);

        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// The probe has no group of its own and draws with the product of those above it, 0.5 * 0.4 =
    /// 0.2.
    /// </summary>
    [Fact]
    public void Canvas_group_opacity_multiplies_down_the_tree()
    {
        var outer = RectTransform.Create("outer", _canvas.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create("inner", outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var probe = RectTransform.Create("probe", inner.Transform).GameObject.AddComponent<AlphaProbe>();

        UIRenderer.Draw(new HeadlessDrawContext());

        Assert.Equal(0.2f, probe.SeenAlpha, 4);
    }

    [Fact]
    public void Focus_moves_with_the_axes_between_reachable_buttons_and_submit_clicks()
    {
        var nav = new Navigation();
        EventSystem.NavigationSource = nav.Source;
        var left = MakeButton("left", 100f, 300f);
        var middle = MakeButton("middle", 400f, 300f);
        var right = MakeButton("right", 700f, 300f);
        var clicked = "";
        middle.Clicked += () => clicked = "middle";

        // The axis returns to 0 for a step, so that the next push counts as a new move and not as
        // the old one still held.
        void Press(float h)
        {
            nav.Horizontal = h;
            Steps(1);
            nav.Horizontal = 0f;
            Steps(1);
        }

        // Nothing is selected yet, so the first push picks a starting button instead of moving on
        // from one.
        Press(1f);
        Assert.Same(left, EventSystem.Selected);
        Press(1f);
        Assert.Same(middle, EventSystem.Selected);
        nav.Down.Add("Submit");
        Steps(1);
        nav.Down.Clear();
        Assert.Equal("middle", clicked);

        // a dialog backdrop in front of everything leaves only its own button reachable
        var backdrop = RectTransform.Create("backdrop", _canvas.Transform);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>();
        var ok = MakeButton("ok", 540f, 500f, parent: backdrop.Transform);
        // The selected middle button now lies behind the backdrop, so the push goes to the
        // dialog's button and a further one finds nowhere else to go.
        Press(1f);
        Assert.Same(ok, EventSystem.Selected);
        Press(1f);
        Assert.Same(ok, EventSystem.Selected);
        Assert.NotSame(right, EventSystem.Selected);
    }

    /// <summary>
    /// The centres are play (1040, 610), tile (675, 605) and gear (1210, 66). Up must skip the tile
    /// although it is 5 units higher. Nothing lies below play, so down leaves the focus where it
    /// is.
    /// </summary>
    [Theory]
    // from the big button at the bottom right: up is the corner button above it, not the tile
    // beside it whose centre sits a little higher; left is still the tile
    [InlineData(1f, 0f, "gear")]
    [InlineData(0f, -1f, "tile")]
    [InlineData(-1f, 0f, "play")]
    public void Focus_follows_the_layout_not_the_nearest_centre(float vertical, float horizontal, string expected)
    {
        var nav = new Navigation();
        var source = new UiNavigationSource(name => nav.Down.Contains(name), name => name == "Vertical" ? vertical : name == "Horizontal" ? horizontal : 0f);
        var play = MakeButton("play", 840f, 540f, 400f, 140f);
        MakeButton("tile", 590f, 520f, 170f, 170f);
        MakeButton("gear", 1170f, 26f, 80f, 80f);
        play.Select();
        EventSystem.NavigationSource = source;
        Steps(1);
        EventSystem.NavigationSource = UiNavigationSource.None;
        Assert.Equal(expected, EventSystem.Selected!.Name);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_a_row_click_picks_that_option()
    {
        var box = Panel("language", _canvas.Transform, 100f, 100f, 300f, 50f);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["English", "Español", "Português"]);
        var changes = new List<int>();
        dropdown.ValueChanged += changes.Add;

        Click(new Vector2(200f, 125f));
        Assert.True(dropdown.IsOpen);
        // rows sit below the box: padding, then one row height each
        var rowHeight = MathF.Max(dropdown.FontSize * 1.6f, 36f);
        // The box ends at y 150; past the padding, two and a half row heights is the middle of the
        // third row, which has index 2.
        Click(new Vector2(200f, 150f + 4f + 4f + rowHeight * 2.5f));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], changes);
        // The caption is checked after one more step, while Value is already right when the click
        // has been handled.
        Steps(1);
        Assert.Equal("Português", dropdown.Caption.Text);
    }

    [Fact]
    public void Text_input_takes_typed_characters_while_focused_and_submits()
    {
        var box = Panel("code", _canvas.Transform, 100f, 100f, 300f, 50f);
        var input = box.GameObject.AddComponent<TextInput>();
        input.MaxLength = 4;
        string? submitted = null;
        input.Submitted += s => submitted = s;
        var nav = new Navigation();
        EventSystem.NavigationSource = nav.Source;

        // Typed while nothing has the focus: the character is dropped, not saved up for the field
        // that is focused later.
        TextEntry.Feed('x');
        Steps(1);
        Assert.Equal("", input.Text);

        Click(new Vector2(150f, 125f));
        // Six characters arrive in one step and those beyond MaxLength are ignored, leaving
        // "abcd".
        foreach (var c in "abcdef")
            TextEntry.Feed(c);
        Steps(1);
        Assert.Equal("abcd", input.Text);
        TextEntry.FeedBackspace();
        Steps(1);
        Assert.Equal("abc", input.Text);

        // Backspace is the field's while it is typed in; the pause key (Esc) goes back even then
        var backs = 0;
        void Back() => backs++;
        EventSystem.Cancelled += Back;
        nav.Down.Add("Cancel");
        Steps(1);
        nav.Down.Clear();
        Assert.Equal(0, backs);
        nav.Down.Add(UiNavigationSource.PauseControl);
        Steps(1);
        nav.Down.Clear();
        Assert.Equal(1, backs);
        // Cancelled is a static event, so the handler is taken off again.
        EventSystem.Cancelled -= Back;

        nav.Down.Add("Submit");
        Steps(1);
        Assert.Equal("abc", submitted);
        // Submitting hands over the text and also gives up the focus.
        Assert.Null(EventSystem.Selected);
    }

    /// <summary>
    /// A quarter of the sprite goes to a quarter of the bar: 12.5 of 50 texels onto 25 of 100
    /// units. Vertical filling starts at the bottom, hence y 7.5 of 10 and 15 of 20; reversing
    /// starts from the opposite edge.
    /// </summary>
    [Theory]
    // a 100x20 bar of a 50x10 sprite at 25 %: which part is shown, and where
    [InlineData(FillMethod.Horizontal, false, 0f, 0f, 12.5f, 10f, 0f, 0f, 25f, 20f)]
    [InlineData(FillMethod.Horizontal, true, 37.5f, 0f, 12.5f, 10f, 75f, 0f, 25f, 20f)]
    [InlineData(FillMethod.Vertical, false, 0f, 7.5f, 50f, 2.5f, 0f, 15f, 100f, 5f)]
    [InlineData(FillMethod.Vertical, true, 0f, 0f, 50f, 2.5f, 0f, 0f, 100f, 5f)]
    public void Partly_filled_image_shows_the_matching_part_of_its_sprite(
        FillMethod method, bool reversed, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
    {
        var rt = RectTransform.Create("bar", _canvas.Transform);
        rt.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 20f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("bar", 50, 10);
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = 0.25f;
        var spy = new SpriteSpy();

        UIRenderer.Draw(spy);

        Assert.Equal(new Rect(sx, sy, sw, sh), spy.Source);
        Assert.Equal(new Rect(dx, dy, dw, dh), spy.Destination);
    }

    /// <summary>
    /// The pivot is the top left corner, so scaling by 1.5 moves the right edge from 200 to 250.
    /// The point at x 220 is then inside and the one at 260 still outside.
    /// </summary>
    [Fact]
    public void A_scaled_button_is_hit_where_it_is_drawn()
    {
        var button = MakeButton("big", 100f, 100f, 100f, 100f);
        var edge = new Vector2(220f, 150f);
        Assert.Null(EventSystem.HandlerAt(edge));

        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        Assert.Equal(button.GameObject, EventSystem.HandlerAt(edge));
        Assert.Null(EventSystem.HandlerAt(new Vector2(260f, 150f)));
    }

    [Fact]
    public void Label_wraps_at_spaces_and_keeps_an_overlong_word_whole()
    {
        var rt = RectTransform.Create("label", _canvas.Transform);
        var label = rt.GameObject.AddComponent<Label>();
        label.Wrap = true;
        label.Text = "one two three four\nsupercalifragilistic end";
        // headless metrics: 20 units of size are 11 wide per character, so 9 characters fit in 100
        label.Layout(new HeadlessDrawContext(), 20f, 100f);

        // "three four" has 10 characters and would be 110 wide, so it is split. The long word is
        // 220 wide and still gets one line, with "end" pushed to the next. The line break in the
        // text always starts a new line.
        Assert.Equal(["one two", "three", "four", "supercalifragilistic", "end"], label.Lines);
    }
}
