namespace Scrawlo.Game;

public static class SkyTempleArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
