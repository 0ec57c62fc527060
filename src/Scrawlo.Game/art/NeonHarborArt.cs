namespace Scrawlo.Game;

public static class NeonHarborArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
