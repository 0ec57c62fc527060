namespace Scrawlo.Engine;

/// <summary>Points of a simulation step where engine systems run, in this order.</summary>
public enum FramePhase
{
    /// <summary>Before any Update: input sampling.</summary>
    BeforeUpdate,
    /// <summary>After Update, before LateUpdate: timers, tweens, pools.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate and deferred destruction.</summary>
    EndOfStep,
}
