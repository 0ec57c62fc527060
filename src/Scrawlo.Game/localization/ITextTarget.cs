namespace Scrawlo.Game;

/// <summary>Anything on a scene object that shows one text (UI label, world text).</summary>
public interface ITextTarget
{
    string Text { set; }
}
