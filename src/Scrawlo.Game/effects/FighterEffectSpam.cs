using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's effect spawner: takes pooled effect instances from the shared in-battle pool and
/// places them relative to the fighter's body.
/// </summary>
public sealed class FighterEffectSpam : Component
{
    // "Effects/HitSpark" → "HitSpark": the pool knows templates by their last path segment
    private static readonly Dictionary<string, string> PrefabNames = new();
    private static readonly HashSet<string> ReportedMissing = new();

    public Transform _trans = null!;
    public Transform? _spriteTrans;
    public Transform _tmpTrans = null!;
    public AudioHandle? audioHandle;
    public FighterEffectItem? auraPrefab;
    public FighterEffectItem? chargeKiGround1Prefab;
    public FighterEffectItem? chargeKiGround2Prefab;
    public FighterEffectItem? tranformAuraPrefab;
    public FighterEffectItem? superAuraFx;
    public FighterEffectItem? jumpFXPrefab;
    public FighterEffectItem? moveFXPrefab;
    public FighterEffectItem? smokeFXPrefab;
    public FighterEffectItem? groundSmash;
    public FighterEffectItem? blockFxPrefab;
    public FighterEffectItem? UltraFXPrefab;
    public SpawnPool? effectPool;
    public readonly List<GameObject> objectSpawn = new(4);
    // instances this fighter has added to the shared pool, per template
    private readonly Dictionary<string, int> _preloaded = new(StringComparer.Ordinal);
    public Vector3 effectScaleSize = Vector3.One;
    public GameObject? mSuperAuraFXGO;

    static FighterEffectSpam() => Runtime.Resetting += ReportedMissing.Clear;

    public void Init()
    {
        objectSpawn.Clear();
        _preloaded.Clear();
        _trans = Transform.GetChild(0);
        _spriteTrans = _trans.Find("SPRITE");
        _tmpTrans = new GameObject("SpamEffPoint", _trans).Transform;
        audioHandle = GetComponent<AudioHandle>();
        effectPool = PoolManager.Get(GameConfig.EFFECT_POOL_NAME);
        if (effectPool == null)
            Log.Error($"{GameObject.Name}: no effect pool \"{GameConfig.EFFECT_POOL_NAME}\"; effects and skills stay hidden");
        Preload(auraPrefab);
        Preload(tranformAuraPrefab);
        Preload(chargeKiGround1Prefab);
        Preload(chargeKiGround2Prefab);
        Preload(jumpFXPrefab);
        Preload(smokeFXPrefab);
        Preload(moveFXPrefab);
        Preload(groundSmash);
        Preload(blockFxPrefab);
        AddSuperAuraFX();
        PreloadLevels();
    }

    /// <summary>
    /// Registers a template with the pool, or tops up this fighter's share of its instances when
    /// it is already there (the other fighter's, or a smaller earlier request); the limit is not
    /// applied. The busiest effects get at least as many instances per fighter as a fight shows at once.
    /// </summary>
    public void AddNewPrefab(string prefab, int preloadAmount, int limitAmount)
    {
        if (effectPool == null || string.IsNullOrEmpty(prefab))
            return;
        var amount = Math.Max(preloadAmount, EffectPreload.Minimum(prefab));
        var added = _preloaded.GetValueOrDefault(prefab);
        if (amount <= added)
            return;
        if (!Templates.Exists(prefab))
        {
            ReportMissingOnce(prefab);
            return;
        }
        _preloaded[prefab] = amount;
        var name = NameOf(prefab);
        if (effectPool.IsRegistered(name))
            effectPool.Preload(name, amount - added);
        else
            effectPool.Register(prefab, amount);
    }

    /// <summary>An instance at the world origin, unrotated; none (with a log line) when the pool cannot supply one.</summary>
    public GameObject? SpawnPrefab(string prefab)
    {
        if (effectPool == null || string.IsNullOrEmpty(prefab))
            return null;
        var name = NameOf(prefab);
        if (!effectPool.IsRegistered(name))
        {
            ReportMissingOnce(prefab);
            return null;
        }
        return effectPool.Spawn(name, Vector3.Zero, Quaternion.Identity);
    }

    public void DespawnPrefab(GameObject instance) => effectPool?.Despawn(instance);

    public void DespawnPrefabs(List<GameObject> list)
    {
        for (var i = 0; i < list.Count; i++)
            DespawnPrefab(list[i]);
    }

    public Vector3 CalculatorSpawnPosition(Vector3 offset)
    {
        _tmpTrans.LocalPosition = offset;
        return _tmpTrans.Position;
    }

    public void ShowAura(bool isShow, bool isOnGround, Color auraColor)
    {
        if (!isShow)
        {
            audioHandle?.StopSoundSmooth(SoundIndex.KI_CHARGE_LOOP);
            ReturnAll();
            return;
        }
        audioHandle?.PlaySound(SoundIndex.KI_CHARGE_START);
        audioHandle?.PlaySound(SoundIndex.KI_CHARGE_LOOP);
        var aura = SpawnAround(auraPrefab, auraColor);
        aura?.GetComponent<RotateFollow>()?.SetTarget(_trans, _spriteTrans ?? _trans);
        if (!isOnGround)
            return;
        SpawnTracked(chargeKiGround1Prefab, auraColor);
        SpawnTracked(chargeKiGround2Prefab, auraColor);
    }

    public void ShowAuraTranform(bool isShow, Color auraColor)
    {
        if (isShow)
            SpawnAround(tranformAuraPrefab, auraColor);
        else
            ReturnAll();
    }

    public void SpawnJumpFX()
    {
        audioHandle?.PlaySound(SoundIndex.JUMP);
        SpawnItem(jumpFXPrefab);
    }

    public void SpawnMoveFX(bool isFlip)
    {
        var fx = SpawnItem(moveFXPrefab);
        if (fx == null)
            return;
        // pooled instances keep their last scale, so a dust that is not flipped is set back
        var s = fx.Transform.LocalScale;
        fx.Transform.LocalScale = new Vector3(isFlip ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, s.Z);
    }

    public void SpawnSmokeFX() => SpawnItem(smokeFXPrefab);

    public void SpawnBlockFX(Vector3 position)
    {
        if (blockFxPrefab == null)
            return;
        var fx = SpawnPrefab(blockFxPrefab.prefab);
        if (fx != null)
            fx.Transform.Position = position;
    }

    public void AddSuperAuraFX()
    {
        mSuperAuraFXGO = Attach(superAuraFx);
        mSuperAuraFXGO?.SetActive(false);
    }

    /// <summary>Shown in the fighter's KI colour of the moment (a transformation may change it).</summary>
    public void ShowSuperFX(bool isShow)
    {
        if (mSuperAuraFXGO == null || mSuperAuraFXGO.ActiveSelf == isShow)
            return;
        if (isShow && GetComponent<BaseCharacter>() is { levelPowerInfo.Length: > 0 } fighter)
            Tint(mSuperAuraFXGO, fighter.currentPowerData.kiColor);
        mSuperAuraFXGO.SetActive(isShow);
    }

    public void AddUltraFX() => Attach(UltraFXPrefab);

    /// <summary>The dust and cracks of a fighter slammed into the ground.</summary>
    public void SpawnGroundSmashFX() => SpawnItem(groundSmash);

    public void SetBodySize(BoxCollider2D? body) { }

    private static string NameOf(string prefab)
    {
        if (PrefabNames.TryGetValue(prefab, out var name))
            return name;
        name = prefab[(prefab.LastIndexOf('/') + 1)..];
        PrefabNames[prefab] = name;
        return name;
    }

    private static void ReportMissingOnce(string prefab)
    {
        if (ReportedMissing.Add(prefab))
            Log.Error($"effect template {prefab} is not available");
    }

    /// <summary>
    /// The skills and effects of every power level, as their states will register them: a
    /// transformation then finds its templates pooled instead of building them mid-fight.
    /// </summary>
    private void PreloadLevels()
    {
        var fighter = GetComponent<BaseCharacter>();
        if (fighter == null)
            return;
        foreach (var level in fighter.levelPowerInfo)
            PreloadLevel(level);
    }

    private void PreloadLevel(CharacterInfo level)
    {
        AddNewPrefab(level.normalMoveData.projectile.prefab, 5, 10);
        AddNewPrefab(level.normalMoveData.particleFx.prefab, 3, 10);
        foreach (var fx in level.counterStateData.particleFx)
            AddNewPrefab(fx.prefab, 1, 5);
        foreach (var projectile in level.counterStateData.projectile)
            AddNewPrefab(projectile.prefab, 1, 5);
        var ultimate = level.ultimateMoveData;
        foreach (var fx in ultimate.prepareFx)
            AddNewPrefab(fx.prefab, 1, 10);
        foreach (var fx in ultimate.auraFx)
            AddNewPrefab(fx.prefab, 1, 10);
        switch (level.ultimateCustom)
        {
            case "S1":
                AddNewPrefab(level.ultimateMoveS1Data.projectile.prefab, 1, 10);
                break;
            case "S2":
                PreloadVolley(level, level.ultimateMoveS2Data.projectile.prefab, level.ultimateMoveS2Data.numProjectile);
                AddNewPrefab(level.ultimateMoveS2Data.chargeAuraPrefab.prefab, 1, 10);
                break;
            case "S3":
                PreloadVolley(level, level.ultimateMoveS3Data.projectile.prefab, level.ultimateMoveS3Data.numProjectile);
                AddNewPrefab(level.ultimateMoveS3Data.chargeAuraPrefab.prefab, 1, 10);
                break;
            default:
                AddNewPrefab(ultimate.projectile.prefab, 1, 10);
                break;
        }
        foreach (var hit in level.hitDataList)
            AddNewPrefab(hit.hitFx, 1, 10);
    }

    /// <summary>A volley's shots and, since they may all land at once, as many of their hit effects.</summary>
    private void PreloadVolley(CharacterInfo level, string projectile, int shots)
    {
        var count = Math.Max(1, shots);
        AddNewPrefab(projectile, count, 10);
        foreach (var hit in level.hitDataList)
        {
            if (hit.index == HitDataIndexName.ULTIMATE_MOVE_0)
                AddNewPrefab(hit.hitFx, count, 10);
        }
    }

    private void Preload(FighterEffectItem? item)
    {
        if (item != null)
            AddNewPrefab(item.prefab, 1, 10);
    }

    private GameObject? SpawnItem(FighterEffectItem? item)
    {
        if (item == null)
            return null;
        var fx = SpawnPrefab(item.prefab);
        if (fx != null)
            fx.Transform.Position = CalculatorSpawnPosition(item.offset);
        return fx;
    }

    private void SpawnTracked(FighterEffectItem? item, Color tint)
    {
        var fx = SpawnItem(item);
        if (fx == null)
            return;
        Tint(fx, tint);
        objectSpawn.Add(fx);
    }

    private static void Tint(GameObject fx, Color tint)
    {
        var renderer = fx.GetComponentInChildren<Renderer>(true);
        if (renderer != null)
            renderer.Color = tint;
    }

    /// <summary>An aura centred on the body, tinted, turned with it and scaled for this fighter.</summary>
    private GameObject? SpawnAround(FighterEffectItem? item, Color tint)
    {
        if (item == null)
            return null;
        var fx = SpawnPrefab(item.prefab);
        if (fx == null)
            return null;
        Tint(fx, tint);
        fx.Transform.Position = (_spriteTrans ?? _trans).Position;
        fx.Transform.Rotation = _trans.LocalRotation;
        fx.Transform.LocalScale = effectScaleSize;
        objectSpawn.Add(fx);
        return fx;
    }

    private void ReturnAll()
    {
        DespawnPrefabs(objectSpawn);
        objectSpawn.Clear();
    }

    /// <summary>An instance made outside the pool and carried by the body.</summary>
    private GameObject? Attach(FighterEffectItem? item)
    {
        if (item == null || string.IsNullOrEmpty(item.prefab))
            return null;
        var fx = Templates.Instantiate(item.prefab, _trans);
        if (fx == null)
            return null;
        fx.Transform.LocalPosition = item.offset;
        fx.Transform.Rotation = _tmpTrans.Rotation;
        fx.Transform.LocalScale = effectScaleSize;
        return fx;
    }
}
