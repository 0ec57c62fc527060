/*
 * Holds one fighter's tuning numbers, move records and sounds, filled from JSON text. Load is the
 * way in: it builds the resource path, deserializes with the shared FightJson options and hands
 * the result to Checked, which returns the same object or logs a reason and returns null. Callers
 * must handle null; a record they do get has HP above 0 and enough combo steps and names.
 */
using System.Numerics;
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One power level of one fighter: a record per move, the hit records and the sounds.</summary>
public sealed class CharacterInfo
{
    public string fighterName = "";
    public string AvataName = "";
    public string animatorController = "";
    public int maxHP;
    public int def;
    public float maxKI;
    public Vector2 moveSpd;
    public Color kiColor = Color.White;
    public Color ghostColor = Color.White;
    /// <summary>
    /// The deserializer leaves members that the JSON omits at their initial values, so an omitted
    /// move record is a default object, not null.
    /// </summary>
    public NormalMoveData normalMoveData = new();
    public UltimateMoveData ultimateMoveData = new();
    public UltimateMoveS1Data ultimateMoveS1Data = new();
    public UltimateMoveS2Data ultimateMoveS2Data = new();
    public UltimateMoveS3Data ultimateMoveS3Data = new();
    public SuperMoveData superMoveData = new();
    public ChargeEnergyData chargeEnergyData = new();
    public AtkStateData[] atkData = [];
    public CounterStateData counterStateData = new();
    public DashStateData dashStateData = new();
    public HitData[] hitDataList = [];
    public SoundData[] soundData = [];
    public string ultimateCustom = "";
    public string[] comboAttackList = [];

    /// <summary>
    /// The tuning record at "CharacterInfo/{name}", or null with one log line when it is missing,
    /// malformed, without its HP or too short for the four combo steps.
    /// </summary>
    public static CharacterInfo? Load(string name)
    {
        var path = string.Format(GameConfig.FIGHETR_CONFIG_PATH, name);
        var text = Resources.LoadText(path);
        if (text == null)
            return null;
        try
        {
            // JSON text that is just the literal null deserializes to null without an exception,
            // which is why Checked accepts null.
            return Checked(JsonSerializer.Deserialize<CharacterInfo>(text, FightJson.Options), path);
        }
        catch (JsonException e)
        {
            Log.Error($"tuning record {path} is malformed: {e.Message}");
            return null;
        }
    }

    private static CharacterInfo? Checked(CharacterInfo? info, string path)
    {
        if (info == null)
        {
            Log.Error($"tuning record {path} is empty");
            return null;
        }
        // A record that omits maxHP arrives here with 0 and is refused.
        if (info.maxHP <= 0)
        {
            Log.Error($"tuning record {path}: member maxHP is {info.maxHP}, it must be above 0");
            return null;
        }
        // An omitted array has length 0 and fails here; arrays longer than the combo pass.
        if (info.atkData.Length < GameConfig.MAX_ATK_COMBO || info.comboAttackList.Length < GameConfig.MAX_ATK_COMBO)
        {
            Log.Error($"tuning record {path} needs {GameConfig.MAX_ATK_COMBO} combo steps and combo names");
            return null;
        }
        return info;
    }
}
