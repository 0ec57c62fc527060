namespace Scrawlo.Engine;

/// <summary>Anything a sequence can wait on (a scene load, a tween): polled once per step.</summary>
public interface IWaitInstruction
{
    bool KeepWaiting { get; }
}
