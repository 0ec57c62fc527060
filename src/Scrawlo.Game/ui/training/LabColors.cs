using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The training lab's colours: one per frame-meter phase, one per kind of box, one per fight button.</summary>
public static class LabColors
{
    public static readonly Color Body = new(1f, 0.93f, 0.35f, 0.9f);
    public static readonly Color Hit = new(0.25f, 0.85f, 1f, 0.32f);
    public static readonly Color HitEdge = new(0.25f, 0.85f, 1f, 0.95f);
    public static readonly Color Attack = new(1f, 0.2f, 0.25f, 0.42f);
    public static readonly Color AttackEdge = new(1f, 0.25f, 0.3f, 1f);
    public static readonly Color Skill = new(1f, 0.55f, 0.1f, 0.4f);
    public static readonly Color SkillEdge = new(1f, 0.62f, 0.15f, 1f);

    private static readonly Color[] Phases =
    [
        Color.FromHex("#4A4466"),
        Color.FromHex("#3DDC6A"),
        Color.FromHex("#FF3B4E"),
        Color.FromHex("#2F7BFF"),
        Color.FromHex("#FFD23F"),
        Color.FromHex("#38D6FF"),
        Color.FromHex("#C15CFF"),
        Color.FromHex("#FF8A1F"),
    ];

    private static readonly Color[] ButtonFaces =
    [
        Color.FromHex("#FF5A36"),
        Color.FromHex("#2EC5FF"),
        Color.FromHex("#4F8BFF"),
        Color.FromHex("#FFB020"),
        Color.FromHex("#A35CFF"),
    ];

    public static Color Phase(MeterPhase phase) => Phases[(int)phase];

    /// <summary>The face of the button at bit <paramref name="bit"/> of <see cref="FightButtons"/>, as on the HUD.</summary>
    public static Color Button(int bit) => ButtonFaces[bit];
}
