namespace Scrawlo.Game;

/// <summary>An element that can be drawn as the selected one of a group.</summary>
public interface IHighlightTarget
{
    bool Highlighted { set; }
}
