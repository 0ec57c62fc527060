using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The first fight teaches the controls as it goes: a caption at the foot of the screen names
/// the key bound to the first control of the lesson not used yet (move, attack, energy blast,
/// block, charge, teleport) until each has been used once. It reads the player's controls after
/// the step has used them and changes nothing in the fight.
/// </summary>
public sealed class ControlsLesson : Component
{
    public const string ObjectName = "ControlsLesson";

    /// <summary>The lesson in order: the control whose key is named, its action's text, and whether it is held.</summary>
    public static readonly (string Control, string ActionKey, bool Held)[] Steps =
    [
        (BoundKeyText.MoveControl, "HELP_MOVE", false),
        ("ATK", "HELP_ATTACK", false),
        ("KI", "HELP_BLAST", false),
        ("BLOCK", "HELP_BLOCK", true),
        ("CHARGE", "HELP_CHARGE", true),
        (InputManager.TeleportControl, "HELP_TELEPORT", false),
    ];

    private const float Width = 620f;
    private const float CapHeight = 40f;
    private const float HoldWidth = 220f;

    private readonly bool[] _used = new bool[Steps.Length];
    private GameObject _panel = null!;
    private Image _cap = null!;
    private BoundKeyText _key = null!;
    private Label _action = null!;
    private RectTransform _hold = null!;

    /// <summary>The step the caption names now; −1 when none shows.</summary>
    public int Shown { get; private set; } = -1;

    public bool Used(int step) => _used[step];

    /// <summary>The caption's tree under the HUD, hidden until the first fight's opening is over.</summary>
    public static ControlsLesson Build(Transform hud)
    {
        var rt = RectTransform.Create(ObjectName, hud);
        // over the floor, between the on-screen stick and buttons: clear of the fighters and the HUD's bars
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(Width, 86f));
        var lesson = rt.GameObject.AddComponent<ControlsLesson>();
        var panel = HudLayout.Panel(rt.Transform, "Panel", HudLayout.PanelColor, 20f);
        panel.RectTransform.Stretch();
        panel.Outline = HudLayout.Gold;
        panel.OutlineWidth = 3f;
        panel.RaycastTarget = false;
        lesson._panel = panel.GameObject;
        var title = UiKit.LocalText(panel.Transform, "Title", "TUTORIAL_TITLE", 20f, HudLayout.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(Width - 20f, 26f));
        lesson._cap = HudLayout.Panel(panel.Transform, "Key", Color.FromHex("#F4F1FF"), 8f);
        lesson._cap.Outline = HudLayout.Ink;
        lesson._cap.OutlineWidth = 3f;
        lesson._cap.RaycastTarget = false;
        var key = HudLayout.Text(lesson._cap.Transform, "Label", "", 26f, HudLayout.Ink, TextAlign.Center);
        key.Outline = null;
        lesson._key = key.GameObject.AddComponent<BoundKeyText>();
        var action = UiKit.LocalText(panel.Transform, "Action", Steps[0].ActionKey, 34f, Color.White, TextAlign.Left);
        action.Outline = HudLayout.Ink;
        action.OutlineWidth = 3f;
        lesson._action = action;
        lesson._hold = UiKit.LocalText(panel.Transform, "Hold", "TUTORIAL_HOLD", 22f, HudLayout.Gold, TextAlign.Right).RectTransform;
        lesson._hold.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-22f, 40f), new Vector2(HoldWidth, 30f));
        lesson._panel.SetActive(false);
        return lesson;
    }

    public override void LateUpdate()
    {
        var learner = Learner();
        if (learner == null)
        {
            Show(-1);
            return;
        }
        Mark(learner.inputCtr);
        // the beam clash's prompt takes this place; a paused fight shows the pause menu alone
        var free = Time.TimeScale > 0f && InGameGUI.I.PushBtn is not { ActiveSelf: true };
        Show(free ? Array.IndexOf(_used, false) : -1);
    }

    /// <summary>The player's fighter of the first fight while it can act: after the opening, before the knock-out.</summary>
    private static PlayerControl? Learner()
    {
        if (!GameManager.I.IsTutorialMatch || InGameManager.Live?.playerP1 is not PlayerControl player)
            return null;
        var fighting = player.stateID != StateID.NullStateID && !player.isDead && player._oppenent is { isDead: false };
        return fighting ? player : null;
    }

    private void Mark(InputManager input)
    {
        _used[0] |= input.moveX != 0f || input.moveY != 0f;
        _used[1] |= input.attack;
        _used[2] |= input.ki;
        _used[3] |= input.blockHold;
        _used[4] |= input.charge;
        _used[5] |= input.teleport;
    }

    private void Show(int step)
    {
        if (step == Shown)
            return;
        Shown = step;
        _panel.SetActive(step >= 0);
        if (step < 0)
            return;
        var (control, actionKey, held) = Steps[step];
        // the key cap fits its key's name, the action's text takes the rest of the line
        var key = BoundKeyText.TextOf(control, false);
        _key.Control = control;
        _key.GetComponent<Label>()!.Text = key;
        var capWidth = MathF.Max(CapHeight + 8f, 24f + 16f * key.Length);
        _cap.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(22f, 34f), new Vector2(capWidth, CapHeight));
        var textX = 40f + capWidth;
        _action.GetComponent<TranslatedText>()!.param = actionKey;
        _action.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(textX, 29f), new Vector2(Width - textX - (held ? HoldWidth + 30f : 22f), 50f));
        _hold.GameObject.SetActive(held);
    }
}
