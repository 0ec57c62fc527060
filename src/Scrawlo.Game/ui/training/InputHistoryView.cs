/*
 * Paints one row per remembered input, reading History by age so that age 0, the newest, lands at
 * the top and is highlighted. Draw writes the held frames through NumberDigits, then passes the
 * direction to DrawDirection and the button bits to DrawButtons. An arrow is worked out as seven
 * outline points in _arrow, which Triangles regroups into _tris for the painter. Each arrow
 * overwrites both buffers, so nothing in them carries over from row to row.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The player's last inputs, newest on top: the frames held, a direction arrow (a dot for neutral), the buttons as coloured caps.</summary>
public sealed class InputHistoryView : UIElement
{
    public const float RowHeight = 17f;

    private const int ButtonCount = 5;

    private readonly Vector2[] _arrow = new Vector2[7];    private readonly Vector2[] _tris = new Vector2[9];
    private readonly NumberDigits _frames = new() { Alignment = TextAlign.Right };


    public InputHistory? History { get; set; }

    public override void Draw(in UiPainter painter)
    {
        if (History == null)
            return;
        var rect = painter.Rect;
        for (var age = 0; age < History.Count; age++)
        {
            var entry = History.Get(age);
            var top = rect.Y + age * RowHeight;
            var fade = age == 0 ? 1f : 0.82f;
            if (age == 0)
                painter.FillRoundedRect(new Rect(rect.X, top, rect.Width, RowHeight - 2f), 6f, UiPalette.Cyan.WithAlpha(0.22f));
            _frames.Draw(painter, entry.Frames, new Rect(rect.X + 2f, top, 36f, RowHeight), 15f, UiPalette.TextDim.WithAlpha(fade));
            DrawDirection(painter, entry.Direction, new Vector2(rect.X + 56f, top + RowHeight * 0.5f), fade);
            DrawButtons(painter, entry.Buttons, rect.X + 72f, top + RowHeight * 0.5f, fade);
        }
    }

    private void DrawDirection(in UiPainter painter, byte direction, Vector2 centre, float fade)
    {
        var color = UiPalette.Text.WithAlpha(fade);
        // Neutral has to leave here: 5 gives column 0 and row 0, and normalising a zero vector
        // yields NaN.
        if (direction == 5)
        {
            painter.FillCircle(centre, 3f, color);
            return;
        }
        // Directions 1 to 9 sit as on a numeric keypad, so 9 gives column 1 and row 1, up and
        // right, and 2 gives column 0 and row -1, straight down.
        var column = (direction - 1) % 3 - 1;
        var row = (direction - 1) / 3 - 1;
        // screen y grows downwards: up on the stick points up on screen
        var axis = Vector2.Normalize(new Vector2(column, -row));
        var side = new Vector2(-axis.Y, axis.X);
        const float half = 7f;
        var tip = centre + axis * half;
        var neck = centre + axis * 1f;
        _arrow[0] = tip;
        _arrow[1] = neck + side * 6f;
        _arrow[2] = neck + side * 2.5f;
        _arrow[3] = centre - axis * half + side * 2.5f;
        _arrow[4] = centre - axis * half - side * 2.5f;
        _arrow[5] = neck - side * 2.5f;
        _arrow[6] = neck - side * 6f;
        painter.FillTriangles(Triangles(), color);
    }

    // the arrow as a head and a shaft, three triangles
    private ReadOnlySpan<Vector2> Triangles()
    {
        _tris[0] = _arrow[0]; _tris[1] = _arrow[1]; _tris[2] = _arrow[6];
        _tris[3] = _arrow[2]; _tris[4] = _arrow[3]; _tris[5] = _arrow[4];
        _tris[6] = _arrow[2]; _tris[7] = _arrow[4]; _tris[8] = _arrow[5];
        return _tris;
    }

    private void DrawButtons(in UiPainter painter, FightButtons buttons, float x, float y, float fade)
    {
        // x moves on only for a held button, so the caps close up to the left: bits 0 and 3 alone
        // are drawn 15 apart.
        for (var bit = 0; bit < ButtonCount; bit++)
        {
            if (((int)buttons & (1 << bit)) == 0)
                continue;
            var centre = new Vector2(x + 8f, y);
            painter.FillCircle(centre, 8f, UiPalette.Ink);
            painter.FillCircle(centre, 6.5f, LabColors.Button(bit).WithAlpha(fade));
            x += 15f;
        }
    }
}
