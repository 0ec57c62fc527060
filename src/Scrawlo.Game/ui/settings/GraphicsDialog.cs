using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// How the window draws: anti-aliasing (from the next start), vertical sync and the frame cap
/// (at once). Each choice is stored the moment it is made.
/// </summary>
public sealed class GraphicsDialog : BaseDialog
{
    /// <summary>The anti-aliasing choices in list order: auto, on, off.</summary>
    public static readonly string[] AntiAliasKeys = ["SETTING_AA_AUTO", "SETTING_AA_ON", "SETTING_AA_OFF"];

    public Dropdown AntiAlias = null!;
    public ToggleButton VSync = null!;
    public Dropdown FrameCap = null!;
    public Button CloseButton = null!;

    public override void Setup(DialogParams? dialogParams)
    {
        // the captions must exist before a value picks one of them
        AntiAlias.GetComponent<TranslatedDropdownOption>()?.Rebuild();
        FrameCap.GetComponent<TranslatedDropdownOption>()?.Rebuild();
        AntiAlias.SetValueWithoutNotify(GraphicsSettings.AntiAlias switch { 1 => 1, 0 => 2, _ => 0 });
        VSync.Init(GraphicsSettings.VSync, on => GraphicsSettings.VSync = on);
        FrameCap.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(GraphicsSettings.FrameCaps, GraphicsSettings.FrameCap)));
    }

    public override void WalkIn() => UiKit.Focus(AntiAlias);

    /// <summary>Wires the controls once, when the template is built.</summary>
    public void Wire()
    {
        AntiAlias.ValueChanged += index =>
        {
            AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
            GraphicsSettings.AntiAlias = index switch { 1 => 1, 2 => 0, _ => GraphicsSettings.Auto };
        };
        FrameCap.ValueChanged += index =>
        {
            AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
            GraphicsSettings.FrameCap = GraphicsSettings.FrameCaps[Math.Clamp(index, 0, GraphicsSettings.FrameCaps.Length - 1)];
        };
        UiKit.OnClick(CloseButton, MenuSoundIndex.CLICK, DialogManager.Hide);
    }
}
