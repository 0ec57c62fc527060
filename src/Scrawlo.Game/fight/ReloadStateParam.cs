namespace Scrawlo.Game;

/// <summary>Base of the notes handed to a state's ReloadState.</summary>
public class ReloadStateParam;
