namespace Scrawlo.Game;

public static class FrozenShoreArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
