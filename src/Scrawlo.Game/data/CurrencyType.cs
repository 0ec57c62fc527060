namespace Scrawlo.Game;

/// <summary>How a fighter is obtained, and the currencies. Values are stored in tables and the profile.</summary>
public enum CurrencyType
{
    COIN = 0,
    DIAMOND = 1,
    ADS = 2,
    DIRECT_ADS = 3,
    COMMING_SOON = 4,
    NOEL_GIFT = 5,
    CASINO = 6,
}
