using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The two fighter templates. Root: the fighter, its animation binding, mover, effect spawner
/// and sound player (and the AI for the NPC). BODY: the body box, which is also the hit box;
/// under it SPRITE (the skeleton, drawn 15 times its own size, and the aura centre), SHADOW and
/// ATK_COLLIDER.
/// </summary>
public static class FighterTemplates
{
    public const string SkeletonPath = "Skeleton/Fighter";

    /// <summary>The training partner: the opponent's side, steered by a stream of controls like the player.</summary>
    public const string PartnerPath = "Characters/PARTNER";

    public static readonly Vector2 BodySize = new(30f, 74f);
    public static readonly Vector2 AttackSize = new(36f, 50f);
    public const float AttackReach = 24f;

    // the skeleton's origin is at the hips; this puts its feet at the bottom of the body box
    private const float SkeletonDrop = -5.5f;
    private static bool _reportedNoSkeleton;

    public static void Register()
    {
        FightLayers.Name();
        CombatTemplates.RegisterAll();
        Templates.Register(GameConfig.PLAYER_PREFAB_PATH, BuildPlayer);
        Templates.Register(GameConfig.NPC_PREFAB_PATH, BuildNpc);
        Templates.Register(PartnerPath, BuildPartner);
    }

    public static GameObject BuildPlayer() => Build("PLAYER", FightLayers.PlayerBody, FightLayers.PlayerAttack, FightLayers.NpcBody, npc: false);

    public static GameObject BuildPartner()
    {
        var root = Build("PARTNER", FightLayers.NpcBody, FightLayers.NpcAttack, FightLayers.PlayerBody, npc: false);
        root.GetComponent<PlayerControl>()!.secondSide = true;
        return root;
    }

    public static GameObject BuildNpc() => Build("AI", FightLayers.NpcBody, FightLayers.NpcAttack, FightLayers.PlayerBody, npc: true);

    private static GameObject Build(string name, int bodyLayer, int attackLayer, int opponentBody, bool npc)
    {
        var root = new GameObject(name);
        var body = new GameObject("BODY", root.Transform) { Layer = bodyLayer };
        var bodyBox = body.AddComponent<BoxCollider2D>();
        bodyBox.Size = BodySize;
        var sprite = new GameObject("SPRITE", body.Transform);
        sprite.Transform.LocalPosition = new Vector3(0f, SkeletonDrop, 0f);
        sprite.AddComponent<SkeletonAnimation>().Data = LoadSkeleton();
        var shadow = new GameObject("SHADOW", body.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -BodySize.Y * 0.5f, 0f);
        AddShadowShape(shadow);
        var attack = new GameObject("ATK_COLLIDER", body.Transform) { Layer = attackLayer };
        attack.Transform.LocalPosition = new Vector3(AttackReach, 0f, 0f);
        attack.AddComponent<BoxCollider2D>().Size = AttackSize;
        attack.SetActive(false);

        var opponentMask = FightLayers.MaskOf(opponentBody);
        BaseCharacter fighter = npc ? root.AddComponent<NpcControl>() : root.AddComponent<PlayerControl>();
        fighter.opMask = opponentMask;
        if (npc)
            root.AddComponent<AIControl>();
        body.AddComponent<HitboxArea>();
        attack.AddComponent<CheckAtkCollider>().opMask = opponentMask;
        root.AddComponent<SkeletonAnimator>();
        var mover = root.AddComponent<FighterMoveController2D>();
        mover.EnemyMask = opponentMask;
        mover.colliderSize = BodySize;
        FighterEffectDefaults.Apply(root.AddComponent<FighterEffectSpam>());
        root.AddComponent<AudioHandle>();
        return root;
    }

    /// <summary>A soft dark ellipse under the feet, drawn behind the fighter.</summary>
    private static void AddShadowShape(GameObject shadow)
    {
        var points = ShapeRenderer.CirclePoints(Vector2.Zero, BodySize.X * 0.7f, 24);
        for (var i = 0; i < points.Length; i++)
            points[i].Y *= 0.22f;
        var shape = shadow.AddComponent<ShapeRenderer>();
        shape.SortingOrder = -1;
        shape.AddPolygon(points, new Color(0f, 0f, 0f, 0.35f));
    }

    private static SkeletonData? LoadSkeleton()
    {
        if (Resources.Exists(SkeletonPath))
            return SkeletonData.Load(SkeletonPath);
        if (!_reportedNoSkeleton)
            Log.Error($"fighter skeleton {SkeletonPath} is missing; fighters are not drawn");
        _reportedNoSkeleton = true;
        return null;
    }
}
