namespace Scrawlo.Game;

/// <summary>A pressable control on a scene object.</summary>
public interface IClickSource
{
    event Action? Clicked;
}
