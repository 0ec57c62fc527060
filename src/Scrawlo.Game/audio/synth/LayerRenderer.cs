using System.Runtime.CompilerServices;

namespace Scrawlo.Game.Synth;

/// <summary>
/// Renders one layer into a mono buffer, adding to what is there. Envelopes, pitch, cutoff and
/// formants move at a control rate (every few samples, the level interpolated in between):
/// inaudible, and it keeps the expensive maths out of the per-sample loop.
/// </summary>
public static class LayerRenderer
{
    private const int MaxUnison = 8;
    private const int ControlInterval = 8;

    /// <param name="target">Buffer to add into.</param>
    /// <param name="offset">Frame of the layer's first sample in <paramref name="target"/>.</param>
    /// <param name="gate">Seconds the envelope holds.</param>
    /// <param name="pitch">Multiplies the layer's frequency: 1 for effects, the note's frequency for instruments.</param>
    /// <param name="gain">Multiplies the layer's own gain.</param>
    /// <param name="keyHz">The note's frequency for filter key tracking (0 = none).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(LayerRecipe layer, float[] target, int offset, float gate, double pitch, float gain, float sampleRate, float keyHz = 0f)
    {
        var env = Adsr.Of(layer);
        var frames = (int)Math.Ceiling(env.Duration(gate) * sampleRate);
        frames = Math.Min(frames, target.Length - offset);
        if (frames <= 0)
            return;

        var detune = layer.Detune.Length == 0 ? [0f] : layer.Detune;
        var voices = Math.Min(detune.Length, MaxUnison);
        Span<Oscillator> osc = stackalloc Oscillator[voices];
        Span<double> ratio = stackalloc double[voices];
        Span<double> step = stackalloc double[voices];
        var phaseSeed = new Oscillator(Waveform.Noise, seed: layer.Seed * 7919u + 17u);
        for (var v = 0; v < voices; v++)
        {
            // unison copies start at scattered phases so they do not cancel on the first cycle
            var phase = voices == 1 ? 0 : (phaseSeed.White() + 1) * 0.5;
            osc[v] = new Oscillator(layer.Wave == Waveform.Voice ? Waveform.Saw : layer.Wave, layer.Duty, phase, layer.Seed + (uint)v * 101u);
            ratio[v] = Math.Pow(2, detune[v] / 1200.0);
        }
        var unisonGain = 1f / MathF.Sqrt(voices);

        var filter = layer.Filter;
        var svf = new SvfFilter(filter?.Type ?? FilterType.None);
        var voice = layer.Wave == Waveform.Voice ? new VoiceShaper(layer) : null;
        var breath = new Oscillator(Waveform.Noise, seed: layer.Seed + 999u);
        var drive = layer.Drive;
        var driveNorm = drive > 0f ? 1f / Saturation.Tanh(drive) : 1f;
        var control = new ControlState(layer, env, gate, pitch, keyHz, sampleRate);
        var g = layer.Gain * gain * unisonGain;
        var q = filter?.Q ?? 0.707f;

        var levelFrom = control.Level(0f);
        for (var block = 0; block < frames; block += ControlInterval)
        {
            var count = Math.Min(ControlInterval, frames - block);
            var t = block / sampleRate;
            var f = control.Frequency(t, count);
            for (var v = 0; v < voices; v++)
                step[v] = Math.Clamp(f * ratio[v] / sampleRate, 0, 0.5);
            var cutoff = filter != null ? control.Cutoff(t) : 0f;
            voice?.Retarget(t);
            var levelTo = control.Level((block + count) / sampleRate);
            var levelStep = (levelTo - levelFrom) / count;
            var level = levelFrom;
            for (var j = 0; j < count; j++, level += levelStep)
            {
                var s = 0f;
                for (var v = 0; v < voices; v++)
                    s += osc[v].NextStep(step[v]);
                if (voice != null)
                    s = voice.Shape(s * unisonGain, breath.White() * layer.Breath, sampleRate) / unisonGain;
                if (filter != null)
                    s = svf.Process(s, cutoff, q, sampleRate);
                if (drive > 0f)
                    s = Saturation.Tanh(s * unisonGain * drive) * driveNorm / unisonGain;
                target[offset + block + j] += s * level * g;
            }
            levelFrom = levelTo;
        }
    }

    /// <summary>The slowly moving values of a layer, evaluated once per control block.</summary>
    private sealed class ControlState(LayerRecipe layer, Adsr env, float gate, double pitch, float keyHz, float sampleRate)
    {
        private double _vibratoPhase;
        private double _tremoloPhase;
        private float _tremoloAt = -1f;

        public float Level(float t)
        {
            var level = env.Level(t, gate);
            if (layer.Amp != null)
                level *= layer.Amp.Evaluate(t);
            if (layer.Tremolo is { } trem)
                level *= Tremolo(trem, t);
            return level;
        }

        public double Frequency(float t, int samples)
        {
            var f = layer.Freq.Evaluate(t, exponential: true) * pitch;
            if (layer.Vibrato is not { } vib)
                return f;
            var depth = vib.Depth * Ramp(t, vib.Delay);
            f *= Math.Pow(2, depth * Oscillator.Sine(_vibratoPhase) / 12.0);
            _vibratoPhase += vib.Rate.Evaluate(t) * samples / sampleRate;
            _vibratoPhase -= Math.Floor(_vibratoPhase);
            return f;
        }

        public float Cutoff(float t)
        {
            var filter = layer.Filter!;
            var c = filter.Cutoff.Evaluate(t, exponential: true);
            if (filter.KeyTrack != 0f && keyHz > 0f)
                c *= MathF.Pow(keyHz / 261.63f, filter.KeyTrack);
            if (filter.Env != 0f)
                c += filter.Env * MathF.Exp(-t / Math.Max(0.001f, filter.EnvDecay));
            return c;
        }

        private float Tremolo(ModulationRecipe trem, float t)
        {
            // the level is asked for at increasing times, once per block; advance the wobble's phase by the gap
            if (_tremoloAt >= 0f)
                _tremoloPhase += trem.Rate.Evaluate(t) * (t - _tremoloAt);
            _tremoloPhase -= Math.Floor(_tremoloPhase);
            _tremoloAt = t;
            var depth = trem.Depth * Ramp(t, trem.Delay);
            return 1f - depth * 0.5f * (1f + Oscillator.Sine(_tremoloPhase));
        }

        private static float Ramp(float t, float delay) => delay <= 0f ? 1f : Math.Min(1f, t / delay);
    }
}
