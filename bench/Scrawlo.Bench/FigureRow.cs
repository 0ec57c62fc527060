namespace Scrawlo.Bench;

/// <summary>A line of the benchmark's table: the game's figure, the minimal window's where there is one, and what is aimed at.</summary>
public sealed record FigureRow(string Label, Figure Game, Figure? MinimalWindow, string Target);
