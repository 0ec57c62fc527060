using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The two rows of the frame meter: runs of cells of one phase are drawn as one block, frame ticks on top.</summary>
public sealed class FrameMeterView : UIElement
{
    private const float RowGap = 6f;

    public PhaseMeter? Meter { get; set; }

    public override void Draw(in UiPainter painter)
    {
        var rect = painter.Rect;
        var rowHeight = (rect.Height - RowGap) * 0.5f;
        var cell = rect.Width / PhaseMeter.Length;
        for (var side = 0; side < 2; side++)
        {
            var row = new Rect(rect.X, rect.Y + side * (rowHeight + RowGap), rect.Width, rowHeight);
            painter.FillRect(row, UiPalette.Ink.WithAlpha(0.85f));
            if (Meter != null)
                DrawRow(painter, Meter, side, row, cell);
        }
    }

    private static void DrawRow(in UiPainter painter, PhaseMeter meter, int side, Rect row, float cell)
    {
        var count = meter.Count;
        var start = 0;
        while (start < count)
        {
            var phase = meter.Cell(side, start);
            var end = start + 1;
            while (end < count && meter.Cell(side, end) == phase)
                end++;
            var block = new Rect(row.X + start * cell, row.Y + 2f, (end - start) * cell, row.Height - 4f);
            painter.FillRect(block, LabColors.Phase(phase));
            start = end;
        }
        // a thin gap every frame would blur at this size; every fifth frame reads as a ruler
        for (var i = 5; i < count; i += 5)
            painter.FillRect(new Rect(row.X + i * cell - 0.5f, row.Y + 2f, 1f, row.Height - 4f), UiPalette.Ink.WithAlpha(0.55f));
    }
}
