using System.Runtime.CompilerServices;

namespace Scrawlo.Game.Synth;

/// <summary>Soft clipping: a rational curve that follows tanh closely, smooth into full scale, at a fraction of its cost.</summary>
public static class Saturation
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tanh(float x)
    {
        if (x <= -3f)
            return -1f;
        if (x >= 3f)
            return 1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
