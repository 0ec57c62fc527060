using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The physics layers of a fight: each fighter's body, the attack boxes, the skills.</summary>
public static class FightLayers
{
    public const int PlayerBody = 8;
    public const int NpcBody = 9;
    public const int PlayerAttack = 10;
    public const int NpcAttack = 11;
    public const int Skill = 12;

    public static void Name()
    {
        LayerMask.SetLayerName(PlayerBody, "PlayerBody");
        LayerMask.SetLayerName(NpcBody, "NPCBody");
        LayerMask.SetLayerName(PlayerAttack, "PlayerAttack");
        LayerMask.SetLayerName(NpcAttack, "NPCAttack");
        LayerMask.SetLayerName(Skill, "Skill");
    }

    public static int MaskOf(int layer) => 1 << layer;
}
