using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Shows how much Coin or Diamond the player has. A change rolls the number to the new balance
/// over <see cref="RollSeconds"/> (on the real clock, so it also rolls while the fight stands
/// still); the text is rebuilt only when the shown number changes.
/// </summary>
public sealed class CurrencyBadge : Component
{
    public const float RollSeconds = 0.8f;

    private int _shown = int.MinValue;
    private int _target;
    private int _from;
    private float _elapsed;

    public CurrencyType Currency { get; set; } = CurrencyType.COIN;

    public Label? Amount { get; set; }

    /// <summary>The number on the badge now; it reaches the balance once the roll is over.</summary>
    public int Shown => _shown;

    /// <summary>A badge that comes into view shows the balance at once.</summary>
    public override void OnEnable()
    {
        _shown = int.MinValue;
        Refresh(0f);
    }

    public override void Update() => Refresh(Time.UnscaledDeltaTime);

    public void Refresh(float elapsed)
    {
        if (Amount == null)
            return;
        var value = Currency == CurrencyType.DIAMOND ? DataManager.I.diamond : DataManager.I.coin;
        if (_shown == int.MinValue)
            _from = _target = value;
        else if (value != _target)
        {
            _from = _shown;
            _target = value;
            _elapsed = 0f;
        }
        _elapsed += elapsed;
        var t = MathF.Min(1f, _elapsed / RollSeconds);
        var eased = 1f - (1f - t) * (1f - t);
        Show((int)MathF.Round(_from + (_target - _from) * eased));
    }

    private void Show(int number)
    {
        if (number == _shown)
            return;
        _shown = number;
        Amount!.Text = number.ToString("N0", CultureInfo.InvariantCulture);
    }
}
