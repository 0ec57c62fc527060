namespace Scrawlo.Desktop;

/// <summary>Where the wall time of a frame goes, in the order the loop spends it.</summary>
public enum FramePart
{
    /// <summary>The steps of the frame: input, every component's update, the fight.</summary>
    Simulation,
    /// <summary>The canvas pass: menus, HUD and dialogs turned into draw calls.</summary>
    Ui,
    /// <summary>The world pass and the last batch handed to the driver.</summary>
    Draw,
    /// <summary>The driver finishing the picture and putting it on screen.</summary>
    Swap,
    /// <summary>The rest of the frame's time slot, and the window's events.</summary>
    Wait,
}
