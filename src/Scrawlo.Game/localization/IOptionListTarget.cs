namespace Scrawlo.Game;

/// <summary>A drop-down list whose option captions can be replaced in place.</summary>
public interface IOptionListTarget
{
    void SetOptions(IReadOnlyList<string> options);
}
