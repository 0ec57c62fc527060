using System.Numerics;

namespace Scrawlo.Game;

/// <summary>
/// Where the bracket's slots sit: the round of 16 at both outer edges, each round one column
/// further in, the two finalists facing each other and the champion above them in the middle.
/// Slot s of a round holds list position (count − 1 − s), so the player, always last in the
/// list, takes slot 0 of every round: the top of the left half. Pair (2q, 2q + 1) feeds slot q.
/// </summary>
public static class BracketLayout
{
    public const int Rounds = 5;
    public const float Width = 1220f;
    public const float Height = 490f;

    /// <summary>The band above the slots that holds the round captions.</summary>
    public const float CaptionBand = 34f;

    private static readonly float[] ColumnX = [52f, 186f, 318f, 448f];
    private static readonly float[] SlotSizes = [50f, 58f, 66f, 78f, 112f];

    public static int SlotCount(int round) => TournamentManager.sNumFighter >> round;

    public static float SlotSize(int round) => SlotSizes[round];

    /// <summary>The centre of a round's caption column (the champion's is the middle).</summary>
    public static float ColumnCenter(int round, bool right) =>
        round >= Rounds - 1 ? Width / 2f : right ? Width - ColumnX[round] : ColumnX[round];

    /// <summary>Centre of a slot, from the bracket's top-left corner.</summary>
    public static Vector2 Center(int round, int slot)
    {
        var slotsHeight = Height - CaptionBand;
        if (round == Rounds - 1)
            return new Vector2(Width / 2f, CaptionBand + slotsHeight / 2f - 96f);
        var perSide = SlotCount(round) / 2;
        var right = slot >= perSide;
        var k = slot % perSide;
        return new Vector2(ColumnCenter(round, right), CaptionBand + (k + 0.5f) * slotsHeight / perSide);
    }

    public static bool IsRightHalf(int round, int slot) => round < Rounds - 1 && slot >= SlotCount(round) / 2;
}
