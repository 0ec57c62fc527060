/*
 * Turns each row into four text cells, widens each column to its longest cell or heading, then
 * writes headings, a rule and the rows.
 */
namespace Scrawlo.Bench;

/// <summary>Prints the rows as one aligned plain-text table.</summary>
public static class FigureTable
{
    private static readonly string[] Heads = ["figure", "the game: median (min–max)", "the minimal window", "target"];

    public static void Print(IReadOnlyList<FigureRow> rows, TextWriter to)
    {
        var cells = rows.Select(r => new[] { r.Label, r.Game.Describe(), r.MinimalWindow?.Describe() ?? "—", r.Target }).ToList();
        // Needs at least one row, as Max throws on an empty list.
        var widths = Heads.Select((h, c) => Math.Max(h.Length, cells.Max(line => line[c].Length))).ToArray();
        to.WriteLine(Line(Heads, widths));
        to.WriteLine(string.Join("-+-", widths.Select(w => new string('-', w))));
        foreach (var line in cells)
            to.WriteLine(Line(line, widths));
    }

    /// <summary>
    /// TrimEnd drops the padding after the last column.
    /// </summary>
    private static string Line(string[] cells, int[] widths) =>
        string.Join(" | ", cells.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd();
}
