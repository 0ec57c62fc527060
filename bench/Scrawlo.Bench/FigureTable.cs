/*
 * Turns each row into five text cells, sizes every column to its widest cell or heading, and
 * writes heading, rule and rows through Line.
 */
using System.Globalization;

namespace Scrawlo.Bench;

/// <summary>Prints the rows as one aligned plain-text table, with the game's median over the minimal window's where both exist.</summary>
public static class FigureTable
{
    private static readonly string[] Heads = ["figure", "the game: median (min–max)", "the minimal window", "ratio", "target"];

    /// <summary>
    /// Needs at least one row, since the widest cell of an empty list cannot be taken.
    /// </summary>
    public static void Print(IReadOnlyList<FigureRow> rows, TextWriter to)
    {
        var cells = rows.Select(r => new[] { r.Label, r.Game.Describe(), r.MinimalWindow?.Describe() ?? "—", Ratio(r), r.Target }).ToList();
        var widths = Heads.Select((h, c) => Math.Max(h.Length, cells.Max(line => line[c].Length))).ToArray();
        to.WriteLine(Line(Heads, widths));
        to.WriteLine(string.Join("-+-", widths.Select(w => new string('-', w))));
        foreach (var line in cells)
            to.WriteLine(Line(line, widths));
    }

    /// <summary>
    /// A game median of 1500 over a window median of 1000 gives "1.50×"; a missing or zero divisor
    /// gives a dash.
    /// </summary>
    private static string Ratio(FigureRow row) =>
        row.Game.Median is { } game && row.MinimalWindow?.Median is { } floor && floor > 0
            ? (game / floor).ToString("0.00", CultureInfo.InvariantCulture) + "×"
            : "—";

    private static string Line(string[] cells, int[] widths) =>
        string.Join(" | ", cells.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd();
}
