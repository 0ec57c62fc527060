namespace Scrawlo.Game;

/// <summary>Nothing held: the player's fighter while the player steers the partner for a recording.</summary>
public sealed class NoControls : IControlSource
{
    public static readonly NoControls Instance = new();

    private NoControls()
    {
    }

    public ControlFrame Next(BaseCharacter fighter) => default;
}
