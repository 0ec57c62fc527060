namespace Scrawlo.Game;

/// <summary>The rules and prize of one game mode at one difficulty; <see cref="id"/> is mode + 6 × difficulty.</summary>
public sealed class ConfigGameModeRecord
{
    public int id;
    public string name = "";

    /// <summary>Coin prize of a won match.</summary>
    public int reward;
    public int limit_time;
    public string trainer_img = "";
    public string rule = "";
    public int difficult;

    public GameDifficult GetGameDifficult() => (GameDifficult)difficult;
}
