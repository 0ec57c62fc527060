namespace Scrawlo.Game;

/// <summary>
/// What steers the player's side, one step at a time: the devices, a replay, a recorder around
/// either. The fight reads only the record it fills, so none of these is a special case there.
/// </summary>
public interface IControlStream
{
    /// <summary>Fills this step's controls.</summary>
    void Read(InputManager controls);
}
