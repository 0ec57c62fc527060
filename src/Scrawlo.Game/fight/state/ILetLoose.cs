namespace Scrawlo.Game;

/// <summary>A control stream that starts with the fight: told once, at frame 0, before the fight's state is first taken.</summary>
public interface ILetLoose
{
    void LetLoose();
}
