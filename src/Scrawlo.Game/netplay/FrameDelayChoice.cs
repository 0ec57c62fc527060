namespace Scrawlo.Game;

/// <summary>The frame delay a player asked for (0–4), or Auto: half the round trip in frames, at most 2.</summary>
public static class FrameDelayChoice
{
    public const int Auto = -1;
    public const int MostByItself = 2;

    public static int Pick(int asked, double pingMs) => asked == Auto
        ? Math.Clamp((int)Math.Round(pingMs / 2 / (1000.0 / 60)), 0, MostByItself)
        : Math.Clamp(asked, 0, RollbackSession.MaxFrameDelay);
}
