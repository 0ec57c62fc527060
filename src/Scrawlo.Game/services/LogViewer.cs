using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The developer's in-game log: the latest lines of the process log in a panel at the bottom
/// left, errors in red. It listens from its creation, so it has the history when it is shown.
/// </summary>
public sealed class LogViewer : Component
{
    private const int LineCount = 12;
    private const float LineHeight = 20f;

    // the log may be written from any thread; the labels are set on the main thread
    private readonly object _gate = new();
    private readonly (LogLevel Level, string Text)[] _lines = new (LogLevel, string)[LineCount];
    private readonly Label[] _labels = new Label[LineCount];
    private readonly Action<LogLevel, string> _onLine;
    private int _next;
    private int _count;
    private bool _dirty;

    public LogViewer() => _onLine = OnLine;

    public override void Awake()
    {
        Log.LineWritten += _onLine;
        Build();
    }

    public override void OnDestroy() => Log.LineWritten -= _onLine;

    public override void Update()
    {
        lock (_gate)
        {
            if (!_dirty)
                return;
            _dirty = false;
            // the newest line sits at the bottom, as in a console
            var empty = LineCount - _count;
            for (var i = 0; i < LineCount; i++)
                Show(_labels[i], i < empty ? default : _lines[(_next - _count + (i - empty) + LineCount) % LineCount]);
        }
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines[_next] = (level, message);
            _next = (_next + 1) % LineCount;
            _count = Math.Min(_count + 1, LineCount);
            _dirty = true;
        }
    }

    private static void Show(Label label, (LogLevel Level, string Text) line)
    {
        label.Text = line.Text ?? "";
        label.Color = line.Level switch
        {
            LogLevel.Error => Color.FromHex("#FF6B81"),
            LogLevel.Warning => Color.FromHex("#FFD23F"),
            _ => Color.White,
        };
    }

    private void Build()
    {
        var rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(760f, LineCount * LineHeight + 16f));
        var panel = GameObject.AddComponent<Image>();
        panel.Color = Color.Black.WithAlpha(0.62f);
        panel.CornerRadius = 10f;
        panel.RaycastTarget = false;
        for (var i = 0; i < LineCount; i++)
        {
            var line = RectTransform.Create("Line", Transform);
            line.Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 8f + i * LineHeight), new Vector2(740f, LineHeight));
            var label = line.GameObject.AddComponent<Label>();
            label.FontSize = 16f;
            label.RaycastTarget = false;
            _labels[i] = label;
        }
    }
}
