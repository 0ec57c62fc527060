namespace Scrawlo.Engine;

/// <summary>Resumes on the first step at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
