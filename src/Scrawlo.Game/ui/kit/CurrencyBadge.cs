using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Shows how much Coin or Diamond the player has. A change counts up or down to the new balance
/// over a moment, so the player sees what was paid or spent; a screen that opens shows the
/// balance at once. The text is rebuilt only when the shown number changes.
/// </summary>
public sealed class CurrencyBadge : Component
{
    public const float CountSeconds = 0.6f;

    private int _shown = int.MinValue;
    private int _from;
    private int _target = int.MinValue;
    private float _elapsed;

    public CurrencyType Currency { get; set; } = CurrencyType.COIN;

    public Label? Amount { get; set; }

    /// <summary>The number on the badge right now (it lags the balance while counting).</summary>
    public int Shown => _shown;

    public override void OnEnable()
    {
        _target = Balance();
        Show(_target);
    }

    public override void Update()
    {
        Refresh();
        if (_shown == _target)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var k = Math.Clamp(_elapsed / CountSeconds, 0f, 1f);
        var eased = 1f - (1f - k) * (1f - k);
        Show(_from + (int)MathF.Round((_target - _from) * eased));
    }

    /// <summary>Starts counting towards the balance when it has changed.</summary>
    public void Refresh()
    {
        var value = Balance();
        if (value == _target)
            return;
        _from = _shown == int.MinValue ? value : _shown;
        _target = value;
        _elapsed = 0f;
    }

    private int Balance() => Currency == CurrencyType.DIAMOND ? DataManager.I.diamond : DataManager.I.coin;

    private void Show(int value)
    {
        if (value == _shown || Amount == null)
            return;
        _shown = value;
        Amount.Text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
