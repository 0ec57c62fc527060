namespace Scrawlo.Engine;

/// <summary>Resumes on the first step at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
