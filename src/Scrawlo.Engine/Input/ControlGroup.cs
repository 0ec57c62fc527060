namespace Scrawlo.Engine;

/// <summary>Where a control is read: two controls clash only when one key would act for both in the same place.</summary>
public enum ControlGroup
{
    /// <summary>Read in fights and in menus (directions, pause).</summary>
    Everywhere,
    Fight,
    Menu,

    /// <summary>The second player's fight controls: they clash only among themselves.</summary>
    SecondPlayer,
}
