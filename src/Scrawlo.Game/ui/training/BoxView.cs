using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Draws the fight's live boxes over the world the moment they count: each fighter's body
/// (what it moves and collides with) as an outline, its hit box (what attacks find) in cyan,
/// attack boxes in red and skill boxes (blasts, beams) in orange.
/// </summary>
public sealed class BoxView : Renderer
{
    private const float Edge = 1.5f;

    private readonly Vector2[] _corners = new Vector2[4];

    public BaseCharacter? P1 { get; set; }
    public BaseCharacter? P2 { get; set; }

    public override void Draw(IDrawContext context)
    {
        for (var i = 0; i < Physics2D.LiveColliderCount; i++)
        {
            var box = Physics2D.LiveCollider(i);
            if (!box.IsActiveAndEnabled)
                continue;
            var (fill, edge) = Colours(box.GameObject.Layer);
            if (edge.A <= 0f)
                continue;
            box.GetWorldCorners(_corners);
            context.FillConvex(_corners, fill);
            context.StrokePolyline(_corners, Edge, edge, true);
        }
        DrawBody(context, P1);
        DrawBody(context, P2);
    }

    private void DrawBody(IDrawContext context, BaseCharacter? fighter)
    {
        if (fighter == null || fighter.moveHandler == null)
            return;
        var centre = fighter.Transform.Position2D;
        var half = fighter.moveHandler.colliderSize * 0.5f + new Vector2(3f, 3f);
        _corners[0] = centre + new Vector2(-half.X, half.Y);
        _corners[1] = centre + half;
        _corners[2] = centre + new Vector2(half.X, -half.Y);
        _corners[3] = centre - half;
        context.StrokePolyline(_corners, Edge, LabColors.Body, true);
    }

    private static (Color Fill, Color Edge) Colours(int layer) => layer switch
    {
        FightLayers.PlayerBody or FightLayers.NpcBody => (LabColors.Hit, LabColors.HitEdge),
        FightLayers.PlayerAttack or FightLayers.NpcAttack => (LabColors.Attack, LabColors.AttackEdge),
        FightLayers.Skill => (LabColors.Skill, LabColors.SkillEdge),
        _ => (default, default),
    };
}
