using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The S2 and S3 charge aura: spawned at entry, not tracked; its template returns itself to the pool.</summary>
public static class UltimateChargeAura
{
    public static void Spawn(UltimateMoveStateBase state, ParticleEffect aura)
    {
        if (string.IsNullOrEmpty(aura.prefab))
            return;
        state.Spawn(aura.prefab, state.Fighter.CalculatorSpawnPosition(aura.offset), System.Numerics.Vector3.UnitX);
    }
}
