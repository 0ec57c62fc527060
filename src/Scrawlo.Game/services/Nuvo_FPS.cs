using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The developer's frame-time readout at the top left. It measures the time between drawn
/// frames on the wall clock (the simulation always steps 1/60 s, so its own step says nothing
/// about how fast the window draws) and smooths it.
/// </summary>
public sealed class Nuvo_FPS : UIElement
{
    private const float Smoothing = 0.1f;
    private long _lastDraw;
    private int _shownTenths = -1;
    private int _shownFps = -1;
    private string _text = "";

    /// <summary>Smoothed seconds per frame.</summary>
    public float deltaTime;

    /// <summary>The readout as drawn, "{ms} ms ({fps} fps)".</summary>
    public string Text => _text;

    /// <summary>Takes one frame's time into the smoothed value.</summary>
    public void Sample(float frameSeconds)
    {
        deltaTime += (frameSeconds - deltaTime) * Smoothing;
        var tenths = (int)MathF.Round(deltaTime * 10000f);
        var fps = deltaTime > 0f ? (int)MathF.Round(1f / deltaTime) : 0;
        if (tenths == _shownTenths && fps == _shownFps)
            return;
        // a new text only when the readout changes, not every frame
        _shownTenths = tenths;
        _shownFps = fps;
        _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
    }

    public override void OnEnable() => _lastDraw = 0;

    public override void Draw(in UiPainter painter)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastDraw != 0)
            Sample((float)Stopwatch.GetElapsedTime(_lastDraw, now).TotalSeconds);
        _lastDraw = now;
        if (_text.Length == 0)
            return;
        // two hundredths of the screen's height per letter, in whole pixels
        var size = Device.ScreenHeight * 2 / 100 / Canvas.ScaleFactor;
        painter.DrawText(_text, new Vector2(painter.Rect.X + 2f, painter.Rect.Y + 2f), size, Color.Black.WithAlpha(0.6f));
        painter.DrawText(_text, painter.Rect.Min, size, Color.White);
    }
}
