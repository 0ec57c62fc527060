/*
 * Checks that the effect and skill templates named by the game's data can be built, and that what
 * they build is set up as combat expects. One theory takes its cases from the tuning records and
 * the spawner's defaults, so a newly added record is covered without a change here. The other
 * tests check fixed templates for layer, tag and size, or run a fighter's spawner to see how auras
 * and dust behave over time.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Combat;

public sealed class EffectTemplateTests : CombatFixture
{
    /// <summary>Every effect and skill template any tuning record names, and every one the fighters' spawners use.</summary>
    public static TheoryData<string> NamedTemplates()
    {
        // Many records name the same templates; the set keeps one case for each, and ordinal
        // sorting keeps their order the same on every machine.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Resources.List("CharacterInfo"))
        {
            // Load takes the bare record name, so the folder is cut off. A path without a slash
            // stays whole, since −1 + 1 = 0.
            var info = CharacterInfo.Load(path[(path.LastIndexOf('/') + 1)..])!;
            names.Add(info.normalMoveData.projectile.prefab);
            names.Add(info.normalMoveData.particleFx.prefab);
            names.Add(info.ultimateMoveData.projectile.prefab);
            names.Add(info.ultimateMoveS1Data.projectile.prefab);
            names.Add(info.ultimateMoveS2Data.projectile.prefab);
            names.Add(info.ultimateMoveS2Data.chargeAuraPrefab.prefab);
            names.Add(info.ultimateMoveS3Data.projectile.prefab);
            names.Add(info.ultimateMoveS3Data.chargeAuraPrefab.prefab);
            foreach (var fx in info.ultimateMoveData.prepareFx.Concat(info.ultimateMoveData.auraFx).Concat(info.counterStateData.particleFx))
                names.Add(fx.prefab);
            foreach (var p in info.counterStateData.projectile)
                names.Add(p.prefab);
            foreach (var hit in info.hitDataList)
                names.Add(hit.hitFx);
        }
        // No fighter exists while the cases are being collected, so a bare spawner is filled with
        // the defaults directly.
        var spawner = new FighterEffectSpam();
        FighterEffectDefaults.Apply(spawner);
        foreach (var item in new[] { spawner.auraPrefab, spawner.chargeKiGround1Prefab, spawner.chargeKiGround2Prefab, spawner.tranformAuraPrefab, spawner.superAuraFx, spawner.jumpFXPrefab, spawner.moveFXPrefab, spawner.smokeFXPrefab, spawner.groundSmash, spawner.blockFxPrefab, spawner.UltraFXPrefab })
            names.Add(item!.prefab);
        names.Remove("");
        var data = new TheoryData<string>();
        foreach (var name in names)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedTemplates))]
    public void TemplateIsRegisteredAndBuildsWithoutComplaint(string template)
    {
        CombatTemplates.RegisterAll();
        // The counters are cleared after registration, so only complaints from building this one
        // template count.
        Log.ResetCounters();
        var instance = Templates.Instantiate(template);
        Assert.NotNull(instance);
        // Passing true includes inactive children, as a template may hold renderers that are
        // switched on later.
        Assert.NotNull(instance.GetComponentInChildren<Renderer>(true));
        Assert.Equal(0, Log.ErrorCount + Log.WarningCount);
    }

    [Theory]
    [InlineData(SkillTemplates.KiBlastPath, typeof(KiBlast), SkillTags.KiBlast, false)]
    [InlineData(SkillTemplates.KiBlastSuperPath, typeof(KiBlast), SkillTags.KiBlast, true)]
    [InlineData(SkillTemplates.CounterKiPath, typeof(CounterKi), SkillTags.KiBlast, false)]
    [InlineData(SkillTemplates.FingerBeamPath, typeof(FingerBeam), SkillTags.KiBeam, false)]
    [InlineData(SkillTemplates.WaveBeamPath, typeof(WaveBeam), SkillTags.KiBeam, false)]
    [InlineData(SkillTemplates.PowerOrbPath, typeof(PowerOrb), SkillTags.KiBeam, false)]
    public void SkillTemplateSitsOnTheSkillLayerWithItsTag(string template, Type skill, string tag, bool super)
    {
        CombatTemplates.RegisterAll();
        var instance = Templates.Instantiate(template)!;
        Assert.Equal(FightLayers.Skill, instance.Layer);
        // The orb shares its tag with the beams, and super blasts share theirs with plain ones, so
        // the component and the super flag below are what tell them apart.
        Assert.Equal(tag, instance.Tag);
        Assert.NotNull(instance.GetComponent<BoxCollider2D>());
        var component = instance.GetComponent<BaseSkill>();
        // IsType wants the exact class, so a base or derived skill would fail.
        Assert.IsType(skill, component);
        Assert.Equal(super, component!.IsSuperSkill);
    }

    [Theory]
    [InlineData(SkillTemplates.FingerBeamPath, 16f, 8f, 16f)]
    [InlineData(SkillTemplates.WaveBeamPath, 16f, 16f, 32f)]
    public void BeamMeasuresItsSpritesOnceAndStartsAtItsMinimumLength(string template, float start, float middle, float end)
    {
        StartFight();
        // A speed of zero keeps the beam from growing, so the length read below is the one it
        // started with.
        var beam = Fire<BeamSkill>(Player, template, new Vector2(0f, Mid + 80f), Vector2.UnitX, b => b.moveSpeed = 0f);
        Assert.Equal((start, middle, end), (beam.startSprWidth, beam.midSprWidth, beam.endSprWidth));
        // The shortest beam is its two ends without the middle: 16 + 16 = 32 for the finger beam,
        // 16 + 32 = 48 for the wave beam.
        Assert.Equal(start + end, beam.currentDistance);
        Assert.Equal(beam.startPoint.Position.X + start + end, beam.endPoint.Position.X, 3);
    }

    [Fact]
    public void ChargingAuraTakesTheFighterColourAndFollowsItUntilHidden()
    {
        StartFight(playerX: -100f, npcX: 100f);
        var purple = Color.FromHex("#CDA5FF");
        Player.effectSpam.ShowAura(true, true, purple);
        var spawned = Player.effectSpam.objectSpawn;
        Assert.Equal(3, spawned.Count);
        var aura = spawned[0];
        Assert.Equal(purple, aura.GetComponent<Renderer>()!.Color);
        Player.Transform.Position += new Vector3(0f, 40f, 0f);
        // The aura is moved by its own frame update, so it catches up with the fighter only after
        // a step.
        Runtime.Step();
        Assert.Equal(Player.effectSpam._spriteTrans!.Position, aura.Transform.Position);
        Player.effectSpam.ShowAura(false, false, Color.White);
        // Hiding must both empty the spawner's list and switch the object off, which is why the
        // test keeps its own reference to the aura.
        Assert.Empty(spawned);
        Assert.False(aura.ActiveSelf);
    }

    [Fact]
    public void RunningDustIsMirroredOnlyWhenRunningLeft()
    {
        StartFight();
        var pool = PoolManager.Get(GameConfig.EFFECT_POOL_NAME)!;
        Player.effectSpam.SpawnMoveFX(true);
        var dust = FindActive("MoveDust");
        Assert.True(dust.Transform.LocalScale.X < 0f);
        // Giving the dust back makes the next spawn reuse it, still carrying its mirrored scale
        // unless the spawner sets it again.
        pool.Despawn(dust);
        Player.effectSpam.SpawnMoveFX(false);
        // Being the same object proves that the scale was put right on reuse, not that a fresh
        // copy was made.
        Assert.Same(dust, FindActive("MoveDust"));
        Assert.True(dust.Transform.LocalScale.X > 0f);
    }

    private static GameObject FindActive(string name)
    {
        var renderers = new List<FxRenderer>();
        Runtime.FindComponents(renderers);
        // First throws when no effect has this name, so a missing one fails the test at this
        // point.
        return renderers.First(r => r.GameObject.Name == name).GameObject;
    }
}
