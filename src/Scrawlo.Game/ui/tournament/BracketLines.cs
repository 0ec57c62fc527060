using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The bracket's connectors: every slot joined to the slot its winner moves on to. A branch a
/// fighter has travelled is lit, the player's own road is gold, the rest stays faint.
/// </summary>
public sealed class BracketLines : UIElement
{
    private const int Faint = 0;
    private const int Travelled = 1;
    private const int PlayerRoad = 2;

    private static readonly Color[] Colors = [UiPalette.TextDim.WithAlpha(0.35f), UiPalette.Text, UiPalette.Gold];
    private static readonly float[] Widths = [3f, 4f, 6f];

    private readonly List<string>?[] _lists = new List<string>?[BracketLayout.Rounds];
    private string _player = "";

    public BracketLines() => RaycastTarget = false;

    /// <summary>The survivors of every round (null for a round not reached) and the player's fighter.</summary>
    public void Show(IReadOnlyList<List<string>?> lists, string player)
    {
        for (var r = 0; r < _lists.Length; r++)
            _lists[r] = r < lists.Count ? lists[r] : null;
        _player = player;
    }

    public override void Draw(in UiPainter painter)
    {
        Span<Vector2> path = stackalloc Vector2[4];
        for (var level = Faint; level <= PlayerRoad; level++)
        {
            for (var round = 0; round < BracketLayout.Rounds - 1; round++)
            {
                for (var slot = 0; slot < BracketLayout.SlotCount(round); slot++)
                {
                    if (Level(round, slot) != level)
                        continue;
                    var points = Path(painter.Rect, round, slot, path);
                    painter.StrokePolyline(points, Widths[level] + 4f, UiPalette.Ink.WithAlpha(0.8f), false);
                    painter.StrokePolyline(points, Widths[level], Colors[level], false);
                }
            }
        }
    }

    private int Level(int round, int slot)
    {
        var list = _lists[round];
        var next = _lists[round + 1];
        if (list == null || next == null)
            return Faint;
        var name = list[list.Count - 1 - slot];
        if (!next.Contains(name))
            return Faint;
        return name == _player ? PlayerRoad : Travelled;
    }

    /// <summary>From the slot's inner edge across to the joint, along to the next slot's height, and into it.</summary>
    private static ReadOnlySpan<Vector2> Path(Rect rect, int round, int slot, Span<Vector2> path)
    {
        var origin = new Vector2(rect.X, rect.Y);
        var child = BracketLayout.Center(round, slot) + origin;
        var parent = BracketLayout.Center(round + 1, slot / 2) + origin;
        var dir = BracketLayout.IsRightHalf(round, slot) ? -1f : 1f;
        var start = child with { X = child.X + dir * BracketLayout.SlotSize(round) / 2f };
        if (round + 1 == BracketLayout.Rounds - 1)
        {
            // the finalists meet below the champion
            path[0] = start;
            path[1] = new Vector2(parent.X, child.Y);
            path[2] = new Vector2(parent.X, parent.Y + BracketLayout.SlotSize(round + 1) / 2f);
            return path[..3];
        }
        var end = parent with { X = parent.X - dir * BracketLayout.SlotSize(round + 1) / 2f };
        var joint = (start.X + end.X) / 2f;
        path[0] = start;
        path[1] = new Vector2(joint, child.Y);
        path[2] = new Vector2(joint, parent.Y);
        path[3] = end;
        return path;
    }
}
