namespace Scrawlo.Game;

public static class StormPeakArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
