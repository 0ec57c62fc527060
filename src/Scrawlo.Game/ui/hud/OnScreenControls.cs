using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Shows the fight's on-screen stick and buttons while the mouse or a touch screen is in use and
/// fades them out while the keyboard or a pad plays, so they do not cover the fighters at the
/// edges; the setting can keep them shown or hidden. Hidden, they still take a press: the first
/// click brings them back at once.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const string PreferenceKey = "ON_SCREEN_CONTROLS";
    private const float FadeSpeed = 6f;

    private CanvasGroup? _group;

    /// <summary>The fade of the controls, on the same object.</summary>
    public CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    public enum Mode
    {
        Auto = 0,
        Show = 1,
        Hide = 2,
    }

    public static Mode Setting
    {
        get => (Mode)Math.Clamp(Preferences.GetInt(PreferenceKey, (int)Mode.Auto), (int)Mode.Auto, (int)Mode.Hide);
        set => Preferences.SetInt(PreferenceKey, (int)value);
    }

    /// <summary>Whether the controls should be on screen now.</summary>
    public static bool Wanted => Setting switch
    {
        Mode.Show => true,
        Mode.Hide => false,
        _ => ActiveInput.PointerInUse,
    };

    public override void OnEnable() => Group.Alpha = Wanted ? 1f : 0f;

    public override void Update()
    {
        var target = Wanted ? 1f : 0f;
        var step = FadeSpeed * Time.UnscaledDeltaTime;
        Group.Alpha = Group.Alpha < target ? MathF.Min(target, Group.Alpha + step) : MathF.Max(target, Group.Alpha - step);
    }
}
