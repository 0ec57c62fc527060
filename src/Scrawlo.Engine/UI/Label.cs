using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Text inside its rectangle: alignment on both axes, word wrap, line breaks, and an outline or
/// drop shadow so it stays readable over busy backgrounds. Lines are laid out again only when
/// the text, size or width changes.
/// </summary>
public sealed class Label : UIElement
{
    private const float MinShrink = 0.4f;

    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);
    private string? _laidText;
    private float _laidSize;
    private float _laidWidth;
    private bool _laidWrap;
    private IDrawContext? _laidContext;

    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Makes the text smaller (down to 40 %) when it would not fit the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public Color? Outline { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    public Color? Shadow { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(2f, 3f);

    /// <summary>The lines as last laid out (for tests and layout code).</summary>
    public IReadOnlyList<string> Lines => _lines;

    public override void Draw(in UiPainter painter)
    {
        if (Text.Length == 0 || Color.A <= 0f)
            return;
        var rect = painter.Rect;
        var size = FittedSize(painter.Context, rect);
        Layout(painter.Context, size, rect.Width);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (_lines.Count - 1) + size;
        var y = VerticalAlignment switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var x = Alignment switch
            {
                TextAlign.Center => rect.X + (rect.Width - _widths[i]) * 0.5f,
                TextAlign.Right => rect.XMax - _widths[i],
                _ => rect.X,
            };
            DrawLine(painter, _lines[i], new Vector2(x, y + i * lineHeight), size);
        }
    }

    /// <summary>Lays the text out for a context, size and width, as drawing would.</summary>
    public void Layout(IDrawContext context, float size, float width)
    {
        if (ReferenceEquals(_laidText, Text) && _laidSize == size && _laidWidth == width && _laidWrap == Wrap && _laidContext == context)
            return;
        _laidText = Text;
        _laidSize = size;
        _laidWidth = width;
        _laidWrap = Wrap;
        _laidContext = context;
        _lines.Clear();
        _widths.Clear();
        var text = Text;
        for (var start = 0; ;)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = start == 0 && end < 0 ? text : text[start..(end < 0 ? text.Length : end)];
            if (Wrap && context.MeasureText(paragraph, size).X > width)
                WrapParagraph(context, paragraph, size, width);
            else
                AddLine(context, paragraph, size);
            if (end < 0)
                break;
            start = end + 1;
        }
    }

    private float FittedSize(IDrawContext context, Rect rect)
    {
        if (!ShrinkToFit || Wrap)
            return FontSize;
        Layout(context, FontSize, rect.Width);
        var widest = 0f;
        for (var i = 0; i < _widths.Count; i++)
            widest = MathF.Max(widest, _widths[i]);
        var total = FontSize * LineSpacing * (_lines.Count - 1) + FontSize;
        var k = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1f, widest), rect.Height / MathF.Max(1f, total)));
        return FontSize * MathF.Max(MinShrink, k);
    }

    private void DrawLine(in UiPainter painter, string line, Vector2 topLeft, float size)
    {
        if (line.Length == 0)
            return;
        var alpha = Color.A;
        if (Shadow is { } shadow)
            painter.DrawText(line, topLeft + ShadowOffset, size, shadow.WithAlpha(shadow.A * alpha));
        if (Outline is { } outline && OutlineWidth > 0f)
        {
            var c = outline.WithAlpha(outline.A * alpha);
            var directions = TextOutline.Directions;
            for (var i = 0; i < directions.Length; i++)
                painter.DrawText(line, topLeft + directions[i] * OutlineWidth, size, c);
        }
        painter.DrawText(line, topLeft, size, Color);
    }

    private void WrapParagraph(IDrawContext context, string paragraph, float size, float width)
    {
        var start = 0;
        var lastBreak = -1;
        for (var i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ')
                continue;
            var candidate = paragraph[start..i];
            if (context.MeasureText(candidate, size).X <= width || lastBreak < start)
            {
                lastBreak = i;
                if (i == paragraph.Length)
                    AddLine(context, candidate, size);
                continue;
            }
            AddLine(context, paragraph[start..lastBreak], size);
            start = lastBreak + 1;
            i = lastBreak;
            lastBreak = -1;
        }
    }

    private void AddLine(IDrawContext context, string line, float size)
    {
        _lines.Add(line);
        _widths.Add(context.MeasureText(line, size).X);
    }
}
