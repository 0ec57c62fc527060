namespace Scrawlo.Game;

/// <summary>The state of a fighter between its creation and the start of the fight: it does nothing.</summary>
public sealed class NullState() : BasicState(StateID.NullStateID);
