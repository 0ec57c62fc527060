/*
 * Creates the battle HUD's object tree in code and stores its live parts in the InGameGUI it is
 * given; Hub, ComboCounter and the other attached components animate them afterwards. Build is the
 * entry point and calls one builder per region, all hanging from the same root. The order of those
 * calls is the order of the children, and later children are drawn over earlier ones. Positions
 * count y downward: an anchor y of 0 is the top edge and 1 the bottom, so a negative y from a
 * bottom anchor moves up. The class keeps no state between calls, only constants and read-only
 * layout data.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Builds the battle HUD's view on the HUD's object (at the 1280x720 reference, anchored to the
/// corners so it holds when the window is resized): both fighters' blocks along the top, the
/// pause button between them, the combo counters at the sides, the banners in the middle, the
/// clash prompt, and the on-screen stick and buttons with the keyboard keys on small caps.
/// </summary>
public static class HudLayout
{
    /// <summary>
    /// BuildPauseButton passes the same name as a literal to its key cap, so the two have to stay
    /// equal.
    /// </summary>
    public const string PauseControl = "Pause";

    /// <summary>
    /// The default outline of every label made by Text, and the dark base that accents are blended
    /// into; ControlsLesson draws with it too.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#120A1E");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color P1Accent = Color.FromHex("#35C3FF");
    public static readonly Color P2Accent = Color.FromHex("#FF4D5E");
    /// <summary>
    /// Translucent so the fight stays visible behind a panel. The pause button keeps the colour but
    /// raises the alpha to 0.85.
    /// </summary>
    public static readonly Color PanelColor = new(0.05f, 0.04f, 0.1f, 0.72f);

    /// <summary>
    /// Several measures hang on this width: the block is 112 + 440 = 552 wide, the name gets 440 -
    /// 90 = 350, and the pips count back from the bar's far end. At 1280 wide the two blocks cover
    /// 18 to 570 and 710 to 1262, leaving 140 for the 64-wide pause button; each unit added here
    /// takes two from that gap.
    /// </summary>
    private const float BarWidth = 440f;

    /// <summary>Where the on-screen stick sits: centre from the bottom-left corner, and its radius.</summary>
    public static readonly (Vector2 Centre, float Radius) Stick = (new Vector2(156f, -150f), 84f);

    /// <summary>The fight controls on screen: control name, caption, centre from the bottom-right corner, radius, colour (the Controls dialog draws them too).</summary>
    internal static readonly (string Control, string Caption, Vector2 Centre, float Radius, string Colour)[] Buttons =
    [
        ("ATK", "ATTACK", new Vector2(-128f, -124f), 62f, "#FF5A36"),
        ("KI", "BLAST", new Vector2(-272f, -112f), 42f, "#2EC5FF"),
        ("TELEPORT", "TELEPORT", new Vector2(-238f, -218f), 42f, "#A35CFF"),
        ("CHARGE", "CHARGE", new Vector2(-152f, -270f), 42f, "#FFB020"),
        ("BLOCK", "BLOCK", new Vector2(-54f, -252f), 42f, "#4F8BFF"),
    ];

    /// <summary>
    /// Fills the gui's fields with what the builders return. Each call adds a complete new set of
    /// children, since only the canvas components are checked for first, so it is meant to run once
    /// per HUD object.
    /// </summary>
    public static void Build(InGameGUI gui)
    {
        var root = gui.GameObject;
        // A root that already has a Canvas keeps its own; adding a RectTransform and Canvas is
        // only for a bare object.
        if (root.GetComponent<Canvas>() == null)
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
        }
        var t = root.Transform;
        // Built first so that the full-screen tap area lies beneath the rest of the HUD.
        gui.Controls = BuildControls(t);
        gui.p1Hub = BuildHub(t, "P1Hub", false, P1Accent);
        gui.p2Hub = BuildHub(t, "P2Hub", true, P2Accent);
        gui.comboP1 = BuildCombo(t, "ComboP1", false);
        gui.comboP2 = BuildCombo(t, "ComboP2", true);
        // The same Label objects the counters animate, not separate ones, so these lines have to
        // follow the two BuildCombo calls.
        gui.ComboTextP1 = gui.comboP1.ComboText;
        gui.ComboTextP2 = gui.comboP2.ComboText;
        gui.PauseBtn = BuildPauseButton(t, gui);
        gui.CheatBar = BuildCheatBar(t);
        gui.PushBtn = BuildPushPrompt(t);
        // The result needs no field: the lesson hangs under the HUD and drives itself from
        // LateUpdate, looking at the gui's PushBtn to know when to step aside.
        ControlsLesson.Build(t);
        // ready and KO grow in from nothing; the result banners simply appear
        gui.readyImg = BuildBanner(t, "READY", "READY", 140f, Gold, Color.FromHex("#2A1B6B"), Ink, true, 0f);
        // Inactive and at scale 0, so activating it is not enough to make it visible; its scale
        // has to be raised as well. READY above starts active and needs only the scale.
        gui.fightImg = BuildBanner(t, "FIGHT", "FIGHT!", 150f, Color.White, Color.FromHex("#E2361F"), Color.FromHex("#7A0E0E"), false, 0f);
        gui.koImg = BuildBanner(t, "KO", "K.O.", 190f, Color.FromHex("#FF3B2F"), Color.FromHex("#0A0610"), Color.White, false, 0f);
        gui.winImg = BuildBanner(t, "WIN", "YOU WIN", 130f, Gold, Color.FromHex("#1F4FD1"), Ink, false, 1f);
        gui.loseImg = BuildBanner(t, "LOSE", "YOU LOSE", 130f, Color.FromHex("#C9D3E6"), Color.FromHex("#2B2F3D"), Ink, false, 1f);
        AddShine(gui.winImg);
    }

    /// <summary>
    /// Lays out one side once and mirrors it: offsets are measured from the outer top corner, and
    /// text alignment, portrait and bar direction follow the same flag. The Hub receives references
    /// to the parts it will update, while frames and the KI caption stay plain decoration.
    /// </summary>
    private static Hub BuildHub(Transform parent, string name, bool mirrored, Color accent)
    {
        var block = RectTransform.Create(name, parent);
        Place(block, mirrored, 18f, 14f, 112f + BarWidth, 112f);
        var hub = block.GameObject.AddComponent<Hub>();

        var frame = Panel(block.Transform, "AvatarFrame", Color.Lerp(Ink, accent, 0.35f), 18f);
        Place(frame.RectTransform, mirrored, 0f, 0f, 104f, 104f);
        frame.Outline = accent;
        frame.OutlineWidth = 4f;
        var portrait = RectTransform.Create("Avatar", frame.Transform).GameObject.AddComponent<FighterPortrait>();
        portrait.RectTransform.Stretch(5f, 5f, 5f, 5f);
        // The second player's portrait faces left, so both fighters look toward the middle of the
        // screen.
        portrait.Mirrored = mirrored;
        portrait.RaycastTarget = false;
        hub.IMG_AVATAR = portrait;
        hub.TXT_SIDE = SideTag(frame.Transform, mirrored ? "P2" : "P1", accent);

        var nameLabel = Text(block.Transform, "Name", "", 28f, Color.White, mirrored ? TextAlign.Right : TextAlign.Left);
        // The name runs from 116 to 466, short of the first pip at 490. A longer name shrinks
        // instead of running into the pips.
        Place(nameLabel.RectTransform, mirrored, 116f, 0f, BarWidth - 90f, 34f);
        nameLabel.ShrinkToFit = true;
        hub.TXT_NAME = nameLabel;
        hub.IMG_LEVELS = BuildPips(block.Transform, mirrored, accent);

        var hpFrame = Panel(block.Transform, "HpFrame", Ink, 9f);
        Place(hpFrame.RectTransform, mirrored, 112f, 37f, BarWidth, 34f);
        hpFrame.Outline = new Color(1f, 1f, 1f, 0.85f);
        hpFrame.OutlineWidth = 3f;
        // The trailing bar is created before the HP bar and therefore lies behind it. Both have
        // the same rectangle, so red shows only where its fill reaches past the HP fill, which is
        // the damage just taken.
        var delay = Bar(hpFrame.Transform, "DelayHp", Color.FromHex("#F0372E"), mirrored, 5f);
        var hp = Bar(hpFrame.Transform, "Hp", Color.FromHex("#7CF04A"), mirrored, 5f);
        hub.IMG_DELAYHP = delay;
        hub.IMG_HP = hp;
        // Both bars stay empty until the hub is given HP. FullHP sweeps to the stored _hp /
        // _maxHp, and that counts as 0 while _maxHp is still 0, so SetHp has to come first.
        delay.FillAmount = 0f;
        hp.FillAmount = 0f;

        var kiCaption = Text(block.Transform, "KiCaption", "KI", 22f, Color.FromHex("#8FE9FF"), mirrored ? TextAlign.Right : TextAlign.Left);
        Place(kiCaption.RectTransform, mirrored, 114f, 76f, 34f, 26f);
        var kiFrame = Panel(block.Transform, "KiFrame", Ink, 6f);
        Place(kiFrame.RectTransform, mirrored, 148f, 80f, 250f, 18f);
        kiFrame.Outline = new Color(1f, 1f, 1f, 0.55f);
        kiFrame.OutlineWidth = 2f;
        // Hub.SetKi sets this fill and the percentage text together. The frame ends at 148 + 250 =
        // 398, leaving 10 before the readout at 408.
        hub.IMG_KI = Bar(kiFrame.Transform, "Ki", Color.FromHex("#2EC5FF"), mirrored, 3f);
        hub.IMG_KI.FillAmount = 0f;
        var kiText = Text(block.Transform, "KiText", "0%", 26f, Color.FromHex("#8FE9FF"), mirrored ? TextAlign.Right : TextAlign.Left);
        Place(kiText.RectTransform, mirrored, 408f, 72f, 110f, 32f);
        hub.TXT_KI = kiText;
        return hub;
    }

    /// <summary>"P1" / "P2" on a plate at the portrait's foot, shown when both sides are players.</summary>
    private static Label SideTag(Transform frame, string side, Color accent)
    {
        var plate = Panel(frame, "Side", accent, 10f);
        // The plate's centre is anchored 4 above the frame's bottom edge, so it straddles that
        // edge: in a 104-high frame it covers y 85 to 115.
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(58f, 30f));
        plate.Outline = Ink;
        plate.OutlineWidth = 3f;
        // The label must stay a direct child of the plate, because Hub.Bind shows or hides the
        // plate through the label's parent.
        var label = Text(plate.Transform, "Text", side, 24f, Color.White, TextAlign.Center);
        plate.GameObject.SetActive(false);
        return label;
    }

    /// <summary>One diamond per power level, lit up to the current one; the fighter shows as many as it has.</summary>
    private static Image[] BuildPips(Transform parent, bool mirrored, Color accent)
    {
        // the first level sits nearest the portrait; the row ends at the far end of the bar
        var pips = new Image[3];
        // Slots are stored in ascending level order, which Hub.ShowLevel relies on. It fills from
        // the far end: a fighter with two levels hides slot 0 and uses slots 1 and 2.
        for (var i = 0; i < pips.Length; i++)
        {
            var pip = Panel(parent, "Level" + i, Gold, 3f);
            // The last pip starts 14 before the bar's end and the others step back by 24, giving x
            // = 490, 514 and 538 for slots 0, 1 and 2.
            Place(pip.RectTransform, mirrored, 112f + BarWidth - 14f - (pips.Length - 1 - i) * 24f, 10f, 15f, 15f);
            // A quarter of a right-angle pair, 45 degrees, turns the square into a diamond.
            pip.Transform.LocalAngleZ = 45f;
            pip.Outline = Color.Lerp(Ink, accent, 0.3f);
            pip.OutlineWidth = 2f;
            pips[i] = pip;
        }
        return pips;
    }

    /// <summary>
    /// The CanvasGroup and the ComboCounter share the container, since the counter fades, tilts and
    /// deactivates its own object as a whole.
    /// </summary>
    private static ComboCounter BuildCombo(Transform parent, string name, bool mirrored)
    {
        var container = RectTransform.Create(name, parent);
        container.Place(new Vector2(mirrored ? 1f : 0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(mirrored ? -190f : 190f, -130f), new Vector2(260f, 170f));
        var group = container.GameObject.AddComponent<CanvasGroup>();
        var number = Text(container.Transform, "ComboText", "0", 96f, Gold, TextAlign.Center);
        // A centred pivot lets the number pop around its own middle; with a corner pivot it would
        // slide sideways as ComboCounter scales it.
        number.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 56f), new Vector2(260f, 110f));
        number.OutlineWidth = 5f;
        var caption = Text(container.Transform, "Hits", "HITS", 34f, Color.White, TextAlign.Center);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(220f, 40f));
        caption.Outline = Color.FromHex("#C2410C");
        caption.OutlineWidth = 3f;
        var combo = container.GameObject.AddComponent<ComboCounter>();
        combo.ComboText = number;
        combo.Caption = caption;
        combo.Group = group;
        // ComboCounter.Hit fades in from the alpha it finds, so the first hit needs 0 here to fade
        // in at all.
        group.Alpha = 0f;
        // IsShown reads the active flag. Starting inactive sends the first Hit down the branch
        // that activates the container and sets the count to 1.
        container.GameObject.SetActive(false);
        return combo;
    }

    private static GameObject BuildPauseButton(Transform parent, InGameGUI gui)
    {
        var rt = RectTransform.Create("PauseBtn", parent);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(64f, 64f));
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = PanelColor with { A = 0.85f };
        // Half of the 64 side, which rounds the square into a circle; the stick and the round
        // buttons use the same rule.
        face.CornerRadius = 32f;
        face.Outline = Gold;
        face.OutlineWidth = 3f;
        var button = rt.GameObject.AddComponent<Button>();
        button.Navigable = false;
        button.Clicked += gui.OnPause;
        for (var i = 0; i < 2; i++)
        {
            var bar = Panel(rt.Transform, "Bar" + i, Color.White, 3f);
            bar.RaycastTarget = false;
            // With a width of 9 and centres at -8 and 8, the bars cover -12.5 to -3.5 and 3.5 to
            // 12.5, a gap of 7.
            bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? -8f : 8f, 0f), new Vector2(9f, 26f));
        }
        KeyCap(rt.Transform, "Pause", new Vector2(0.5f, 1f), new Vector2(0f, 16f));
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>The developer bar: knock either fighter out at once.</summary>
    private static GameObject BuildCheatBar(Transform parent)
    {
        var bar = RectTransform.Create("CheatBar", parent);
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(240f, 40f));
        // Two 116-wide buttons centred at -62 and 62 fill the 240-wide bar exactly, with 8 between
        // them.
        CheatButton(bar.Transform, "P1 WINS", -62f, true);
        CheatButton(bar.Transform, "P2 WINS", 62f, false);
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    private static void CheatButton(Transform parent, string caption, float x, bool playerWins)
    {
        var face = Panel(parent, caption, Color.FromHex("#3A2F55"), 8f);
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(116f, 36f));
        var text = Text(face.Transform, "Label", caption, 18f, Color.White, TextAlign.Center);
        text.RaycastTarget = false;
        var button = face.GameObject.AddComponent<Button>();
        button.Navigable = false;
        // The live match is looked up at each click, not when the HUD is built, so the button acts
        // on the current match and does nothing when there is none.
        button.Clicked += () => InGameManager.Live?.devEndFigher(playerWins);
    }

    private static GameObject BuildPushPrompt(Transform parent)
    {
        var rt = RectTransform.Create("PushBtn", parent);
        // low between the stick and the buttons, clear of the beams meeting at the fighters' height
        rt.Place(new Vector2(0.5f, 0.87f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 130f));
        var band = Panel(rt.Transform, "Band", Color.FromHex("#FFB020").WithAlpha(0.9f), 22f);
        // The insets leave 10 free above and 34 below; the 30-high hint sits in that lower strip.
        // The label uses the same insets to stay centred on the band.
        band.RectTransform.Stretch(0f, 10f, 0f, 34f);
        band.Outline = Color.White;
        band.OutlineWidth = 4f;
        band.RaycastTarget = false;
        var text = Text(rt.Transform, "Label", "PUSH!", 64f, Color.White, TextAlign.Center);
        text.RectTransform.Stretch(0f, 10f, 0f, 34f);
        text.Outline = Color.FromHex("#7A2E00");
        text.OutlineWidth = 5f;
        var hint = Text(rt.Transform, "Hint", "TAP " + BindingNames.KeyOf("TELEPORT") + " OR CLICK FAST", 22f, Color.White, TextAlign.Center);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, 30f));
        rt.GameObject.AddComponent<HudPulse>();
        // The active flag of this object is also a signal: ControlsLesson hides its caption while
        // the prompt is active.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A banner: a slanted hatched band with bold outlined lettering, scaled from its centre.</summary>
    private static Transform BuildBanner(Transform parent, string name, string caption, float size, Color text, Color band, Color outline, bool active, float scale)
    {
        // Scale and visibility belong to this root, so band and lettering grow and appear
        // together. The tilt is put on the band alone, which keeps the text level.
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 240f));
        var stripe = RectTransform.Create("Band", rt.Transform);
        // At 1500 wide, the band still reaches past both sides of a 1280 screen after its 3 degree
        // tilt. Its height follows the lettering: size 140 gives 147.
        stripe.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, size * 1.05f));
        stripe.Transform.LocalAngleZ = 3f;
        var fill = stripe.GameObject.AddComponent<Image>();
        fill.Sprite = HudSprites.Hatch;
        // The source spans 40 sprite widths and 3 heights, so the hatch repeats along the band
        // instead of one tile being stretched over it.
        fill.Source = new Rect(0, 0, HudSprites.Hatch.Width * 40, HudSprites.Hatch.Height * 3);
        fill.Color = band.WithAlpha(0.88f);
        fill.RaycastTarget = false;
        // The index doubles as the vertical anchor and pivot: 0 puts a line just inside the top
        // edge, 1 just inside the bottom. Anchors from 0 to 1 with a width delta of 0 make it as
        // long as the band, and as a child it shares the tilt.
        for (var edge = 0; edge < 2; edge++)
        {
            var line = Panel(stripe.Transform, "Edge" + edge, text.WithAlpha(0.9f), 0f);
            line.RectTransform.AnchorMin = new Vector2(0f, edge);
            line.RectTransform.AnchorMax = new Vector2(1f, edge);
            line.RectTransform.Pivot = new Vector2(0.5f, edge);
            line.RectTransform.SizeDelta = new Vector2(0f, 6f);
            line.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        var label = Text(rt.Transform, "Text", caption, size, text, TextAlign.Center);
        label.Outline = outline;
        // Keeps the outline in proportion to the lettering: about 5.9 at size 130 and 8.6 at size
        // 190.
        label.OutlineWidth = size / 22f;
        label.Shadow = new Color(0f, 0f, 0f, 0.55f);
        label.ShadowOffset = new Vector2(5f, 8f);
        rt.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rt.GameObject.SetActive(active);
        return rt.Transform;
    }

    private static void AddShine(Transform? banner)
    {
        if (banner == null)
            return;
        var fx = UIFlashFX.AddTo(banner, new Vector2(-420f, 0f), new Vector2(90f, 220f), -18f);
        fx.Duration = 0.9f;
        fx.Interval = 0.6f;
    }

    /// <summary>The tap area behind everything, the stick at the bottom left and the buttons at the bottom right.</summary>
    private static GameObject BuildControls(Transform parent)
    {
        var root = RectTransform.Create("Controls", parent);
        root.Stretch();
        root.GameObject.AddComponent<OnScreenControls>();
        // Created before the stick and buttons so that they lie over it and a press on one of them
        // is not covered by the tap area.
        var tap = RectTransform.Create("ScreenTab", root.Transform);
        tap.Stretch();
        // Invisible, but it gives the tap area an image covering the whole screen to receive
        // presses.
        tap.GameObject.AddComponent<Image>().Color = Color.Clear;
        tap.GameObject.AddComponent<ScreenTapArea>();
        BuildStick(root.Transform);
        foreach (var (control, caption, centre, radius, colour) in Buttons)
            BuildButton(root.Transform, control, caption, centre, radius, Color.FromHex(colour));
        return root.GameObject;
    }

    /// <summary>
    /// Only the outer ring is left open to the pointer; the inner disc, notches, knob and shine
    /// have raycasts off so they cannot take a press meant for the stick. The knob comes after the
    /// notches and passes over them as it moves.
    /// </summary>
    private static void BuildStick(Transform parent)
    {
        var radius = Stick.Radius;
        var stick = RectTransform.Create("Stick", parent);
        stick.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Stick.Centre, new Vector2(2f * radius, 2f * radius));
        var ring = stick.GameObject.AddComponent<Image>();
        ring.Color = new Color(0.05f, 0.04f, 0.12f, 0.45f);
        ring.CornerRadius = radius;
        ring.Outline = new Color(1f, 1f, 1f, 0.5f);
        ring.OutlineWidth = 4f;
        var inner = Panel(stick.Transform, "Inner", new Color(1f, 1f, 1f, 0.06f), radius * 0.55f);
        inner.RaycastTarget = false;
        inner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(radius * 1.1f, radius * 1.1f));
        for (var i = 0; i < 4; i++)
            StickNotch(stick.Transform, i, radius);
        var knob = Panel(stick.Transform, "Knob", new Color(0.92f, 0.94f, 1f, 0.8f), 40f);
        knob.RaycastTarget = false;
        knob.Outline = Ink.WithAlpha(0.6f);
        knob.OutlineWidth = 3f;
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var shine = Panel(knob.Transform, "Shine", new Color(1f, 1f, 1f, 0.7f), 14f);
        shine.RaycastTarget = false;
        shine.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-10f, -12f), new Vector2(28f, 20f));
        // The stick is handed its moving part, its ring and the same radius used for drawing, so
        // what it works with and what is seen agree.
        var control = stick.GameObject.AddComponent<VirtualStick>();
        control.Knob = knob.RectTransform;
        control.Ring = ring;
        control.Radius = radius;
        KeyCap(stick.Transform, BoundKeyText.MoveControl, new Vector2(0.5f, 1f), new Vector2(0f, 14f));
    }

    /// <summary>A small arrow on the ring's edge, pointing out (right, down, left, up).</summary>
    private static void StickNotch(Transform parent, int index, float radius)
    {
        var angle = index * 90f;
        // With y pointing down, growing angles turn clockwise on screen: index 1 is 90 degrees,
        // direction (0, 1), and at radius 84 the notch lands 84 - 16 = 68 below the centre.
        var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        var notch = Panel(parent, "Notch" + index, new Color(1f, 1f, 1f, 0.55f), 2f);
        notch.RaycastTarget = false;
        notch.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), dir * (radius - 16f), new Vector2(12f, 12f));
        notch.Transform.LocalAngleZ = 45f;
    }

    /// <summary>
    /// The control name serves as object name, key cap lookup and ButtonName alike, so an entry in
    /// Buttons must use the exact name the input side knows.
    /// </summary>
    private static void BuildButton(Transform parent, string control, string caption, Vector2 centre, float radius, Color colour)
    {
        var rt = RectTransform.Create(control, parent);
        rt.Place(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), centre, new Vector2(2f * radius, 2f * radius));
        var glow = RectTransform.Create("Glow", rt.Transform).GameObject.AddComponent<Image>();
        // Created before the face, so only the part beyond the face's edge shows unobstructed. For
        // the attack button that is 198.4 across against 124.
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3.2f * radius, 3.2f * radius));
        glow.Sprite = HudSprites.Glow;
        glow.Material = Material.Additive;
        // Starts fully transparent in the button's own colour; VirtualButton receives it below
        // along with the face.
        glow.Color = colour.WithAlpha(0f);
        glow.RaycastTarget = false;
        var face = Panel(rt.Transform, "Face", colour.WithAlpha(0.62f), radius);
        face.RectTransform.Stretch();
        face.Outline = new Color(1f, 1f, 1f, 0.7f);
        face.OutlineWidth = 3f;
        var gloss = Panel(face.Transform, "Gloss", new Color(1f, 1f, 1f, 0.22f), radius * 0.6f);
        gloss.RaycastTarget = false;
        gloss.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, radius * 0.16f), new Vector2(radius * 1.3f, radius * 0.62f));
        // The threshold separates the attack button, radius 62, which gets size 26, from the
        // others at radius 42, which get 17.
        var label = Text(face.Transform, "Label", caption, radius > 60f ? 26f : 17f, Color.White, TextAlign.Center);
        label.RaycastTarget = false;
        label.ShrinkToFit = true;
        label.RectTransform.Stretch(3f, 0f, 3f, 0f);
        label.Outline = Color.Lerp(colour, Ink, 0.7f);
        label.OutlineWidth = 2.5f;
        var cap = KeyCap(rt.Transform, control, new Vector2(0.5f, 1f), new Vector2(0f, -4f));
        cap.RaycastTarget = false;
        var button = rt.GameObject.AddComponent<VirtualButton>();
        button.ButtonName = control;
        button.Face = face;
        button.Glow = glow;
    }

    /// <summary>A small key cap with the name of the key bound to a control, centred at a point of its parent.</summary>
    private static Image KeyCap(Transform parent, string control, Vector2 anchor, Vector2 position)
    {
        var key = BoundKeyText.TextOf(control, false);
        // Grows by 11 per character with a floor of 30 so short names keep a key-like shape: one
        // character would give 25 and gets 30, five give 69.
        var width = MathF.Max(30f, 14f + 11f * key.Length);
        var cap = Panel(parent, "Key " + key, Color.FromHex("#F4F1FF"), 6f);
        cap.RaycastTarget = false;
        cap.Outline = Ink;
        cap.OutlineWidth = 2f;
        cap.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), position, new Vector2(width, 26f));
        // Bind ties the label to the control, not merely to the text passed in.
        var text = BoundKeyText.Bind(Text(cap.Transform, "Label", key, 17f, Ink, TextAlign.Center), control);
        // Text gives labels an Ink outline by default; around Ink lettering it would only thicken
        // the small glyphs.
        text.Outline = null;
        text.RaycastTarget = false;
        return cap;
    }

    /// <summary>Places a child from the outer top corner of its side: the left one, or the right one when mirrored.</summary>
    private static void Place(RectTransform rt, bool mirrored, float x, float y, float width, float height)
    {
        // The corner is both anchor and pivot, so x is the distance from the outer edge to the
        // element's near side. An x of 116 becomes -116 for the second player, whose element then
        // ends 116 left of the block's right edge; y is the same for both.
        var corner = new Vector2(mirrored ? 1f : 0f, 0f);
        rt.Place(corner, corner, new Vector2(mirrored ? -x : x, y), new Vector2(width, height));
    }

    private static Image Bar(Transform parent, string name, Color color, bool mirrored, float inset)
    {
        var bar = RectTransform.Create(name, parent).GameObject.AddComponent<Image>();
        bar.RectTransform.Stretch(inset, inset, inset, inset);
        bar.Sprite = HudSprites.Bar;
        bar.Color = color;
        // Reversing the fill on the mirrored side keeps the full end of each bar next to its
        // portrait, so both empty toward the outer edge.
        bar.FillReversed = mirrored;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// Leaves the rectangle to the caller, who must place or stretch it, and leaves raycasts as
    /// Image has them; decoration lying over a control therefore switches them off itself.
    /// </summary>
    internal static Image Panel(Transform parent, string name, Color color, float radius)
    {
        var image = RectTransform.Create(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Fills the parent unless the caller places it afterwards. The outline set here is the shared
    /// default, also for ControlsLesson, and callers override it after the call. Raycasts are off
    /// so that lettering does not take presses from the control beneath.
    /// </summary>
    internal static Label Text(Transform parent, string name, string text, float size, Color color, TextAlign align)
    {
        var label = RectTransform.Create(name, parent).GameObject.AddComponent<Label>();
        label.RectTransform.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Outline = Ink;
        label.OutlineWidth = 3f;
        label.RaycastTarget = false;
        return label;
    }
}
