using System.Runtime.CompilerServices;
namespace Scrawlo.Game.Synth;

/// <summary>Whole-buffer steps of the final mix: saturation, DC removal, edge fades, loop joins, level.</summary>
public static class SignalTools
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(Span<float> samples, float drive)
    {
        if (drive <= 0f)
            return;
        var norm = 1f / Saturation.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Saturation.Tanh(samples[i] * drive) * norm;
    }

    /// <summary>Removes a constant offset (asymmetric saturation leaves one) with a gentle high-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> samples)
    {
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = x - x1 + 0.9995f * y1;
            x1 = x;
            y1 = y;
            samples[i] = y;
        }
    }

    /// <summary>Short fades at both ends so a sound never starts or stops on a click.</summary>
    public static void FadeEdges(Span<float> samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length);
        fadeOut = Math.Min(fadeOut, samples.Length);
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= (float)i / fadeIn;
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Folds the part past <paramref name="loopLength"/> back over the start with an equal-power
    /// crossfade: the last sample of the loop then leads straight into its first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, int loopLength)
    {
        var overlap = Math.Min(rendered.Length - loopLength, loopLength);
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (var i = 0; i < overlap; i++)
        {
            var u = (float)i / overlap;
            loop[i] = rendered[i] * MathF.Sin(u * MathF.PI / 2) + rendered[loopLength + i] * MathF.Cos(u * MathF.PI / 2);
        }
        return loop;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales to the given peak; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (peak <= 0f || current <= 1e-6f)
            return;
        var scale = peak / current;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    /// <summary>Replaces anything not finite with silence; true when something had to be.</summary>
    public static bool Sanitize(Span<float> samples)
    {
        var fixedAny = false;
        for (var i = 0; i < samples.Length; i++)
        {
            if (float.IsFinite(samples[i]))
                continue;
            samples[i] = 0f;
            fixedAny = true;
        }
        return fixedAny;
    }
}
