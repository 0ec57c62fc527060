using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One state of a fighter's state machine. Fighters create each state once and switch between them.</summary>
public abstract class BasicState
{
    protected StateID _stateID;

    protected BasicState(StateID id) => _stateID = id;

    public StateID ID => _stateID;

    /// <summary>Copies the state's tuning record from the fighter's current power level.</summary>
    public virtual void LoadData() { }

    public virtual void CheckNextState() { }

    /// <summary>Something happened to the fighter; null is the plain "react" note.</summary>
    public virtual void ReloadState(ReloadStateParam? param) { }

    public virtual void ExcuseState() { }

    public virtual void EnterState() { }

    public virtual void ExitState() { }

    public virtual bool CanEnterState() => true;

    /// <summary>Writes what the state carries from frame to frame (its tuning record comes from the power level).</summary>
    public virtual void Save(StateWriter w) { }

    public virtual void Load(StateReader r) { }
}
