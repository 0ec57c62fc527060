namespace Scrawlo.Game;

/// <summary>What steers one side of the fight: one frame of controls per simulated frame, whatever produces it.</summary>
public interface IControlSource
{
    /// <summary>The controls of the frame about to run for <paramref name="fighter"/>.</summary>
    ControlFrame Next(BaseCharacter fighter);
}
