namespace Scrawlo.Game;

public static class EmberCanyonArt
{
    public static void Paint(StageBuilder b) => StonePlainsArt.Paint(b);
}
