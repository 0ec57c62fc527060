using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One of the game's own offers shown on the sponsor screen: a mode, its pitch (language keys)
/// and the fighter of the roster who fronts it, in one of the fighter's looks.
/// </summary>
public sealed record SponsorCard(string TitleKey, string PitchKey, string Fighter, string Skin, Color Top, Color Bottom, Color Glow)
{
    /// <summary>The cards the sponsor screen takes turns with.</summary>
    public static readonly SponsorCard[] All =
    [
        new("MODE_TOURNAMENT", "MODE_TOURNAMENT_RULE", "Kairo Ascended", "kairo_ascended_1",
            Color.FromHex("#5B2A9E"), Color.FromHex("#1E0E45"), Color.FromHex("#FFC93C")),
        new("MODE_SURVIVAL", "MODE_SURVIVAL_RULE", "Grimm Beast", "grimm_beast",
            Color.FromHex("#A12A3A"), Color.FromHex("#2A0A1E"), Color.FromHex("#FF6A3D")),
        new("MODE_ARCADE", "MODE_ARCADE_RULE", "Vorax", "vorax",
            Color.FromHex("#C2561A"), Color.FromHex("#3A1208"), Color.FromHex("#FFD23F")),
        new("MODE_VERSUS", "MODE_VERSUS_RULE", "Varek Azure", "varek_azure",
            Color.FromHex("#1F6A9E"), Color.FromHex("#0B1840"), Color.FromHex("#38D6FF")),
    ];
}
