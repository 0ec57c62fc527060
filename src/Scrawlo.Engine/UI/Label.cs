using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Text inside its rectangle: alignment on both axes, word wrap, line breaks, and an outline or
/// drop shadow so it stays readable over busy backgrounds. Text that does not fit shrinks, down
/// to a minimum size, and is then cut with an ellipsis, so no language spills out of its box.
/// Lines are laid out again only when the text, size or box changes.
/// </summary>
public sealed class Label : UIElement
{
    private const float MinShrink = 0.5f;
    private const float MinFontSize = 12f;
    private const float ShrinkStep = 0.92f;
    private const float Slack = 0.5f;
    private const string Ellipsis = "...";

    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);
    private string? _laidText;
    private float _laidSize;
    private float _laidWidth;
    private bool _laidWrap;
    private IDrawContext? _laidContext;
    private bool _laidCut;
    private string? _fitText;
    private float _fitFontSize;
    private Vector2 _fitBox;
    private bool _fitWrap;
    private IDrawContext? _fitContext;
    private float _fitSize;
    private bool _fitCut;
    private bool _autoWrap;

    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Makes the text smaller (down to half its size) when it would not fit the rectangle, then cuts it with an ellipsis.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The smallest size shrinking may reach.</summary>
    public float MinimumSize => MathF.Min(FontSize, MathF.Max(MinFontSize, FontSize * MinShrink));

    /// <summary>The text as last drawn did not fit its box: it was cut, or (not shrinking) it spilled out.</summary>
    public bool Overflowed { get; private set; }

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
        if (ShrinkToFit && _fitCut && !_laidCut)
            Cut(painter.Context, size, rect);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (_lines.Count - 1) + size;
        Overflowed = ShrinkToFit ? _fitCut : !Fits(rect, size);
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
        var wrap = Wrap || _autoWrap;
        if (ReferenceEquals(_laidText, Text) && _laidSize == size && _laidWidth == width && _laidWrap == wrap && _laidContext == context)
            return;
        _laidText = Text;
        _laidSize = size;
        _laidWidth = width;
        _laidWrap = wrap;
        _laidContext = context;
        _laidCut = false;
        _lines.Clear();
        _widths.Clear();
        var text = Text;
        for (var start = 0; ;)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = start == 0 && end < 0 ? text : text[start..(end < 0 ? text.Length : end)];
            if (wrap && context.MeasureText(paragraph, size).X > width)
                WrapParagraph(context, paragraph, size, width);
            else
                AddLine(context, paragraph, size);
            if (end < 0)
                break;
            start = end + 1;
        }
    }

    /// <summary>The largest size from the font size down to the minimum at which the text fits; remembered per box.</summary>
    private float FittedSize(IDrawContext context, Rect rect)
    {
        if (!ShrinkToFit)
        {
            _autoWrap = false;
            return FontSize;
        }
        var box = new Vector2(rect.Width, rect.Height);
        if (ReferenceEquals(_fitText, Text) && _fitFontSize == FontSize && _fitBox == box && _fitWrap == Wrap && _fitContext == context)
            return _fitSize;
        _autoWrap = false;
        var size = Shrink(context, rect);
        // a line too long even at the smallest size breaks at its spaces when the box has the height
        if (!Fits(rect, size) && !Wrap && Text.Contains(' '))
        {
            _autoWrap = true;
            size = Shrink(context, rect);
        }
        _fitText = Text;
        _fitFontSize = FontSize;
        _fitBox = box;
        _fitWrap = Wrap;
        _fitContext = context;
        _fitSize = size;
        _fitCut = !Fits(rect, size);
        return size;
    }

    private float Shrink(IDrawContext context, Rect rect)
    {
        var size = FontSize;
        var min = MinimumSize;
        var wrap = Wrap || _autoWrap;
        while (true)
        {
            Layout(context, size, rect.Width);
            if (Fits(rect, size) || size <= min)
                return size;
            // unwrapped text scales with its size: one step straight to the size that fits
            size = wrap ? size * ShrinkStep : size * MathF.Min(0.999f, MathF.Min(rect.Width / MathF.Max(1f, Widest()), rect.Height / MathF.Max(1f, Height(size))));
            size = MathF.Max(min, size);
        }
    }

    private bool Fits(Rect rect, float size) => Widest() <= rect.Width + Slack && Height(size) <= rect.Height + Slack;

    private float Widest()
    {
        var widest = 0f;
        for (var i = 0; i < _widths.Count; i++)
            widest = MathF.Max(widest, _widths[i]);
        return widest;
    }

    private float Height(float size) => size * LineSpacing * (_lines.Count - 1) + size;

    /// <summary>At the minimum size and still too big: the lines that fit, each cut with an ellipsis where it is too wide.</summary>
    private void Cut(IDrawContext context, float size, Rect rect)
    {
        _laidCut = true;
        var keep = Math.Max(1, Math.Min(_lines.Count, (int)((rect.Height + Slack - size) / (size * LineSpacing)) + 1));
        var dropped = keep < _lines.Count;
        if (dropped)
        {
            _lines.RemoveRange(keep, _lines.Count - keep);
            _widths.RemoveRange(keep, _widths.Count - keep);
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            var last = dropped && i == _lines.Count - 1;
            if (_widths[i] <= rect.Width + Slack && !last)
                continue;
            var line = _lines[i];
            var n = line.Length;
            string cut;
            do
                cut = line[..n].TrimEnd() + Ellipsis;
            while (--n > 0 && context.MeasureText(cut, size).X > rect.Width + Slack);
            _lines[i] = cut;
            _widths[i] = context.MeasureText(cut, size).X;
        }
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
