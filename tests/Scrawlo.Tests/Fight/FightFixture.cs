using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;

namespace Scrawlo.Tests.Fight;

/// <summary>
/// A small arena with both fighters built from in-code tuning records: a flat field from
/// x −400 to 400 and y −100 (ground) to 300 (sky), the player on the left, the NPC on the right.
/// </summary>
public abstract class FightFixture : EngineFixture
{
    public const float Ground = -100f;
    public const float Left = -400f;
    public const float Right = 400f;
    public const float Sky = 300f;

    /// <summary>Root height of a fighter standing on the ground.</summary>
    public static readonly float StandY = Ground + FighterTemplates.BodySize.Y * 0.5f;

    protected readonly ScriptedInput Input = new();
    protected MapInfo Map = null!;
    protected PlayerControl Player = null!;
    protected NpcControl Npc = null!;

    protected FightFixture()
    {
        Rng.Seed(7);
        Log.ResetCounters();
        VirtualInput.AddSource(Input);
        FighterTemplates.Register();
        PoolManager.Create(GameConfig.EFFECT_POOL_NAME, new GameObject("InGameEffectPool"));
        ConfigDataManager.I.configAI.primaryKeyName = "id";
        ConfigDataManager.I.configAI.records.Add(QuietAi(1));
        GameManager.I.enemyAILv = 1;
        GameManager.I.gameDifficult = GameDifficult.MEDIUM;
        Map = BuildMap();
    }

    /// <summary>Builds both fighters, links them and starts the fight (both idle, contacts refreshed).</summary>
    protected void StartFight(CharacterInfo[]? player = null, CharacterInfo[]? npc = null, float playerX = -30f, float npcX = 30f, float y = float.NaN)
    {
        var standY = float.IsNaN(y) ? StandY : y;
        Player = FighterTemplates.BuildPlayer().GetComponent<PlayerControl>()!;
        Npc = FighterTemplates.BuildNpc().GetComponent<NpcControl>()!;
        Player.GetComponentInChildren<SkeletonAnimation>()!.Data = TestSkeleton.Value;
        Npc.GetComponentInChildren<SkeletonAnimation>()!.Data = TestSkeleton.Value;
        // only what the fight itself logs counts
        Log.ResetCounters();
        Player.InitFighter(player ?? [Info()]);
        Npc.InitFighter(npc ?? [Info()]);
        Player.Transform.Position = new Vector3(playerX, standY, 0f);
        Npc.Transform.Position = new Vector3(npcX, standY, 0f);
        Player._oppenent = Npc;
        Npc._oppenent = Player;
        Player.moveHandler.FindMap();
        Npc.moveHandler.FindMap();
        Player.moveHandler.RefreshContacts();
        Npc.moveHandler.RefreshContacts();
        Player.StartFight();
        Npc.StartFight();
        Player.UpdateFacingEnemy();
        Npc.UpdateFacingEnemy();
    }

    /// <summary>
    /// A skeleton with every animation of the table: strikes are 0.3 s with their "Hit" event at
    /// 0.1 s, everything else lasts 0.5 s; skins "Base", "Base_1", "Base_2", "A".
    /// </summary>
    public static readonly Lazy<SkeletonData> TestSkeleton = new(() =>
    {
        var animations = new List<string>();
        foreach (var name in AnimationIndex.sAnimationName.Distinct())
        {
            var strike = name.StartsWith("Atk_", StringComparison.Ordinal) || name == "Counter_prepare";
            animations.Add(strike
                ? $"\"{name}\": {{\"duration\": 0.3, \"events\": [{{\"name\": \"Hit\", \"time\": 0.1}}]}}"
                : $"\"{name}\": {{\"duration\": 0.5}}");
        }
        var json = "{\"bones\": [{\"name\": \"root\"}], \"recipes\": [{\"name\": \"Base\", \"levels\": [{}, {}]}, {\"name\": \"A\"}], \"animations\": {"
            + string.Join(", ", animations) + "}}";
        return SkeletonData.Parse(json, "TestFighter");
    });

    protected static MapInfo BuildMap()
    {
        var map = new GameObject("TestMap") { Tag = "MAP" };
        var info = map.AddComponent<MapInfo>();
        info.left = Left;
        info.right = Right;
        info.sky = Sky;
        info.ground = Ground;
        return info;
    }

    /// <summary>Presses a button for exactly one frame and runs that frame.</summary>
    protected void Tap(string button)
    {
        Input.Tap(button);
        Runtime.Step();
    }

    /// <summary>Runs frames until the condition holds; false if it never does within the limit.</summary>
    protected static bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Runtime.Step();
        }
        return condition();
    }

    /// <summary>An AI record that never chooses anything, so the NPC only does what a test makes it do.</summary>
    public static ConfigAIRecord QuietAi(int id) => new()
    {
        id = id,
        diffcult = (int)GameDifficult.MEDIUM,
        melee_range = 40f,
        defend_move_range = 80f,
        strong_atk_range = 120f,
        action_delay = 0.3f,
    };

    /// <summary>A plain tuning record: four combo steps, a hit record for every slot, nothing spawned.</summary>
    public static CharacterInfo Info(int maxHP = 1000, float maxKI = 100f, string skin = "Base")
    {
        var info = new CharacterInfo
        {
            fighterName = "Tester",
            AvataName = "tester",
            animatorController = skin,
            maxHP = maxHP,
            maxKI = maxKI,
            moveSpd = new Vector2(150f, 100f),
            comboAttackList = ["", "", "", ""],
            atkData = [Step(), Step(), Step(), Step()],
            dashStateData = new DashStateData { waitTime = 0.1f, changeTime = 0.3f, endTime = 0.6f, kiCost = 10f },
            chargeEnergyData = new ChargeEnergyData { recoverySpd = 40f, waitTime = 0.2f, tranformTime = 0.5f },
            normalMoveData = new NormalMoveData { endTime = 0.4f, kiCost = 10f },
            superMoveData = new SuperMoveData { moveTime = 0.4f, endMoveTime = 0.6f, endAtkTime = 0.5f, spdMax = 400f, friction = 2f },
            counterStateData = new CounterStateData { spd = 100f, moveTime = 0.1f, friction = 0.9f, endTime = 0.5f, counterTime = 0.4f },
            ultimateMoveData = new UltimateMoveData { endTime = 2f, chargeEnergyTime = 1f, pushSpeed = 10f, kiCost = 50f },
        };
        var slots = Enum.GetValues<HitDataIndexName>();
        info.hitDataList = new HitData[slots.Length - 1];
        for (var i = 1; i < slots.Length; i++)
            info.hitDataList[i - 1] = Hit(slots[i]);
        return info;
    }

    public static AtkStateData Step() => new() { spdMax = 200f, friction = 400f, moveTime = 0.2f, changeTime = 0.25f, endTime = 0.45f };

    public static HitData Hit(HitDataIndexName slot, HitType type = HitType.Normal, int dame = 20) => new()
    {
        index = slot,
        hitType = type,
        hitDirection = HitDirection.Horizontal,
        dame = dame,
        pushForce = 100f,
        friction = 5f,
        stunTime = 0.3f,
        moveTime = 0.2f,
        canCounter = slot != HitDataIndexName.COUNTER,
    };
}
