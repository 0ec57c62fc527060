using System.Runtime.CompilerServices;
namespace Scrawlo.Game.Synth;

/// <summary>Feedback delays over whole rendered buffers, each repeat darker than the last.</summary>
public static class Echo
{
    /// <summary>Adds the echo of a mono buffer to itself, from start to end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyMono(float[] buffer, int length, EchoRecipe echo, float sampleRate)
    {
        var delay = Math.Max(1, (int)(echo.Time * sampleRate));
        var line = new float[delay];
        var damp = new SvfFilter(FilterType.Lowpass);
        var w = 0;
        for (var i = 0; i < length; i++)
        {
            var delayed = line[w];
            var dry = buffer[i];
            line[w] = damp.Process(dry + delayed * echo.Feedback, echo.Damping, 0.6f, sampleRate);
            w = (w + 1) % delay;
            buffer[i] = dry + delayed * echo.Mix;
        }
    }

    /// <summary>
    /// Echo of a stereo send bus added into a stereo loop. The bus is run twice around the loop
    /// so the repeats that spill over the end are already sounding at the start: the loop joins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyLoopStereo(float[] send, float[] output, int frames, EchoRecipe echo, float sampleRate)
    {
        var delay = Math.Max(1, (int)(echo.Time * sampleRate));
        var lineL = new float[delay];
        var lineR = new float[delay];
        var dampL = new SvfFilter(FilterType.Lowpass);
        var dampR = new SvfFilter(FilterType.Lowpass);
        var w = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < frames; i++)
            {
                var dl = lineL[w];
                var dr = lineR[w];
                var inL = send[2 * i];
                var inR = send[2 * i + 1];
                if (echo.PingPong)
                {
                    // the input enters on the left; each repeat crosses over
                    lineL[w] = dampL.Process((inL + inR) * 0.5f + dr * echo.Feedback, echo.Damping, 0.6f, sampleRate);
                    lineR[w] = dampR.Process(dl * echo.Feedback, echo.Damping, 0.6f, sampleRate);
                }
                else
                {
                    lineL[w] = dampL.Process(inL + dl * echo.Feedback, echo.Damping, 0.6f, sampleRate);
                    lineR[w] = dampR.Process(inR + dr * echo.Feedback, echo.Damping, 0.6f, sampleRate);
                }
                w = (w + 1) % delay;
                if (pass == 1)
                {
                    output[2 * i] += dl * echo.Mix;
                    output[2 * i + 1] += dr * echo.Mix;
                }
            }
        }
    }

    /// <summary>Seconds until the repeats have died away to about −40 dB.</summary>
    public static float TailSeconds(EchoRecipe echo)
    {
        var fb = Math.Clamp(echo.Feedback, 0.01f, 0.95f);
        var repeats = MathF.Log(0.01f / Math.Max(0.01f, echo.Mix)) / MathF.Log(fb);
        return echo.Time * (1f + Math.Clamp(repeats, 0f, 30f));
    }
}
