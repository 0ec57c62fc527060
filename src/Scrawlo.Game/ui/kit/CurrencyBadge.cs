using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Shows how much Coin or Diamond the player has; the text is rebuilt only when the amount changes.</summary>
public sealed class CurrencyBadge : Component
{
    private int _shown = int.MinValue;

    public CurrencyType Currency { get; set; } = CurrencyType.COIN;

    public Label? Amount { get; set; }

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    public void Refresh()
    {
        if (Amount == null)
            return;
        var value = Currency == CurrencyType.DIAMOND ? DataManager.I.diamond : DataManager.I.coin;
        if (value == _shown)
            return;
        _shown = value;
        Amount.Text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
