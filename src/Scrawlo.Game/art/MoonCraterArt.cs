namespace Scrawlo.Game;

public static class MoonCraterArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
