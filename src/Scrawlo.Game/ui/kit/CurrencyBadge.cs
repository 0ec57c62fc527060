using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Shows how much Coin or Diamond the player has. A change counts up or down to the new amount
/// within about half a second, so the player sees what was paid or won; a badge that appears
/// shows the amount at once. The text is rebuilt only when the shown number changes.
/// </summary>
public sealed class CurrencyBadge : Component
{
    /// <summary>Share of the remaining difference closed per second.</summary>
    public const float CountRate = 9f;

    private double _counted;
    private int _shown = int.MinValue;

    public CurrencyType Currency { get; set; } = CurrencyType.COIN;

    public Label? Amount { get; set; }

    /// <summary>The number on the badge now; it reaches the balance shortly after a change.</summary>
    public int Shown => _shown;

    public int Balance => Currency == CurrencyType.DIAMOND ? DataManager.I.diamond : DataManager.I.coin;

    public override void OnEnable()
    {
        _counted = Balance;
        Show((int)_counted);
    }

    public override void Update()
    {
        var target = Balance;
        var gap = target - _counted;
        var step = gap * Math.Min(1.0, CountRate * Time.UnscaledDeltaTime);
        // the last stretch moves at least one a frame, so the count always lands
        _counted = Math.Abs(gap) <= 1.0 ? target : _counted + (Math.Abs(step) < 1.0 ? Math.Sign(gap) : step);
        Show((int)Math.Round(_counted));
    }

    private void Show(int value)
    {
        if (Amount == null || value == _shown)
            return;
        _shown = value;
        Amount.Text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
