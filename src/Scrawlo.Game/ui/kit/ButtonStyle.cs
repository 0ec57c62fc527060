namespace Scrawlo.Game;

/// <summary>What a button's colour says: the main action, a reward, confirm, a risky choice, information, or a plain one.</summary>
public enum ButtonStyle
{
    Primary,
    Gold,
    Success,
    Danger,
    Info,
    Violet,
    Plain,
}
