using System.Globalization;

namespace Scrawlo.Bench;

/// <summary>One measured figure over several runs: its median and its range.</summary>
public sealed class Figure(string unit, int decimals)
{
    private readonly List<double> _values = [];

    public IReadOnlyList<double> Values => _values;

    public double? Median
    {
        get
        {
            if (_values.Count == 0)
                return null;
            var sorted = _values.Order().ToList();
            var mid = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public void Add(double value) => _values.Add(value);

    /// <summary>"median unit (min–max)", or a dash when no run gave the figure.</summary>
    public string Describe()
    {
        if (Median is not { } median)
            return "—";
        var text = $"{Format(median)} {unit}";
        return _values.Count == 1 ? text : $"{text} ({Format(_values.Min())}–{Format(_values.Max())})";
    }

    private string Format(double value) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
