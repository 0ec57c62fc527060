/*
 * Mixes a MusicRecipe down to one interleaved stereo clip. Render builds the ducking envelope
 * first, then walks the tracks grouped by instrument; Sequence turns patterns into notes at
 * absolute steps, and PlayDrum or PlayNote makes mono samples that Loop.Add pans and sums into the
 * mix. Loop holds one render's mix, echo send and cache of rendered notes. Finish must come last,
 * since echo, saturation and levelling work on the whole sum. The large buffers belong to the
 * thread, so a thread renders one piece at a time.
 */
using System.Runtime.CompilerServices;
using Scrawlo.Engine;

namespace Scrawlo.Game.Synth;

/// <summary>
/// The sequencer: plays every track's patterns into one stereo loop. Everything that rings past
/// the end of the loop (releases, drum tails, echoes) is wrapped round onto its start, so the
/// rendered loop repeats without a seam.
/// </summary>
public static class MusicRenderer
{
    private const float DuckRelease = 0.09f;

    // a loop's mix and echo send are megabytes each: one pair per rendering thread, reused piece after piece
    [ThreadStatic]
    private static float[]? _mixScratch;
    [ThreadStatic]
    private static float[]? _sendScratch;
    /// <summary>
    /// Tells Render on this thread to leave the buffers for the next piece; renders that work
    /// starts on other threads are not affected.
    /// </summary>
    [ThreadStatic]
    private static bool _keepScratch;

    /// <summary>Runs the renders of <paramref name="work"/> on this thread with one pair of buffers, then lets them go.</summary>
    public static void WithSharedScratch(Action work)
    {
        _keepScratch = true;
        try
        {
            work();
        }
        finally
        {
            _keepScratch = false;
            ReleaseScratch();
        }
    }

    private static void ReleaseScratch()
    {
        _mixScratch = null;
        _sendScratch = null;
    }

    /// <summary>
    /// The returned array can be longer than asked, left by a longer piece, and only its first
    /// length values are cleared. Callers must therefore count frames themselves and not rely on
    /// the array's Length.
    /// </summary>
    private static float[] Reuse(ref float[]? buffer, int length)
    {
        if (buffer == null || buffer.Length < length)
            buffer = new float[length];
        else
            Array.Clear(buffer, 0, length);
        return buffer;
    }

    public static AudioClip Render(string name, MusicRecipe recipe)
    {
        var rate = SoundRenderer.SampleRate;
        var loop = new Loop(recipe, rate);
        var drums = new Dictionary<string, float[]>(StringComparer.Ordinal);
        var duck = BuildDuck(recipe, loop);
        string? playing = null;
        foreach (var t in TracksByInstrument(recipe))
        {
            var track = recipe.Tracks[t];
            // a note is only ever played again by its own instrument: the rendered ones go when it is done
            if (playing != track.Instrument)
                loop.ForgetNotes();
            playing = track.Instrument;
            if (!recipe.Instruments.TryGetValue(track.Instrument, out var instrument))
                throw new FormatException($"track {t} plays the unknown instrument '{track.Instrument}'");
            float[]? drum = null;
            // Later tracks of the same instrument reuse these samples. drum stays null for an
            // instrument without Sound, which sends its notes to PlayNote.
            if (instrument.Sound != null && !drums.TryGetValue(track.Instrument, out drum))
                drums[track.Instrument] = drum = SoundRenderer.RenderSamples(instrument.Sound, rate);
            // Seeded from the track's own index, so timing is repeatable and does not depend on
            // the grouped playing order.
            var jitter = new Oscillator(Waveform.Noise, seed: 1000u + (uint)t);
            foreach (var (step, note) in Sequence(recipe, track))
            {
                // One draw per event shifts a whole chord together, by up to Humanize seconds
                // either way. An early hit on step 0 gives a negative frame, which Add wraps to
                // the loop's end.
                var at = loop.FrameOf(step) + (int)(jitter.White() * instrument.Humanize * rate);
                if (drum != null)
                    PlayDrum(loop, instrument, track, drum, note, at, duck);
                else
                    PlayNote(loop, recipe, instrument, track, note, at, duck);
            }
        }
        try
        {
            return loop.Finish(name);
        }
        finally
        {
            if (!_keepScratch)
                ReleaseScratch();
        }
    }

    /// <summary>Track indices, the tracks of one instrument together, in the order instruments first appear.</summary>
    private static IEnumerable<int> TracksByInstrument(MusicRecipe recipe) =>
        Enumerable.Range(0, recipe.Tracks.Length)
            .GroupBy(t => recipe.Tracks[t].Instrument, StringComparer.Ordinal)
            .SelectMany(g => g);

    /// <summary>The track's notes at absolute steps, its patterns repeated to fill the loop.</summary>
    public static IEnumerable<(int Step, NoteEvent Note)> Sequence(MusicRecipe recipe, TrackRecipe track)
    {
        var total = recipe.Bars * recipe.StepsPerBar;
        if (track.Patterns.Length == 0)
            yield break;
        var parsed = new List<(List<NoteEvent> Events, int Steps)>();
        foreach (var id in track.Patterns)
        {
            if (!recipe.Patterns.TryGetValue(id, out var text))
                throw new FormatException($"unknown pattern '{id}' in a track of '{track.Instrument}'");
            var p = PatternParser.Parse(text);
            // A pattern of no steps would never move start forward in the loop below, so it is
            // refused here.
            if (p.Steps == 0)
                throw new FormatException($"pattern '{id}' is empty");
            parsed.Add(p);
        }
        var start = 0;
        // Patterns are taken in turn until the loop is full: two 16-step patterns in 128 steps
        // play four times each. Events from total onwards are dropped, but a note that starts
        // before it keeps its full length.
        for (var i = 0; start < total; i = (i + 1) % parsed.Count)
        {
            var (events, steps) = parsed[i];
            foreach (var e in events)
            {
                if (start + e.Step < total)
                    yield return (start + e.Step, e);
            }
            start += steps;
        }
    }

    private static void PlayNote(Loop loop, MusicRecipe recipe, InstrumentRecipe instrument, TrackRecipe track, NoteEvent note, int at, float[]? duck)
    {
        var gate = note.Steps * recipe.StepSeconds * instrument.Gate;
        var gain = note.Velocity * instrument.Gain * track.Gain;
        foreach (var midi in note.Notes)
        {
            var pitch = midi + instrument.Transpose + track.Transpose;
            for (var l = 0; l < instrument.Layers.Length; l++)
            {
                var layer = instrument.Layers[l];
                // The gate needs no place in the key, as it follows from Steps, the instrument and
                // the fixed tempo. Gain does, because it is rendered into the samples. The cached
                // array is shared, so only read it.
                var rendered = loop.Note(new NoteKey(instrument, l, pitch, note.Steps, gain), () =>
                {
                    var hz = PatternParser.Frequency(pitch);
                    var samples = new float[(int)Math.Ceiling(Adsr.Of(layer).Duration(gate) * loop.Rate)];
                    LayerRenderer.Render(layer, samples, 0, gate, hz, gain, loop.Rate, (float)hz);
                    return samples;
                });
                loop.Add(rendered, rendered.Length, at + (int)(layer.Start * loop.Rate), instrument.Pan + layer.Pan, instrument, duck);
            }
        }
    }

    /// <summary>
    /// Resamples the drum to change its pitch, so its length changes too: note 72 is 12 semitones
    /// above Hit, ratio 2, an octave up in half the frames. The note's Steps are not used.
    /// </summary>
    private static void PlayDrum(Loop loop, InstrumentRecipe instrument, TrackRecipe track, float[] drum, NoteEvent note, int at, float[]? duck)
    {
        var gain = note.Velocity * instrument.Gain * track.Gain;
        foreach (var midi in note.Notes)
        {
            var ratio = Math.Pow(2, (midi + instrument.Transpose + track.Transpose - NoteEvent.Hit) / 12.0);
            var frames = (int)(drum.Length / ratio);
            var scratch = loop.Scratch(frames);
            for (var i = 0; i < frames; i++)
            {
                var pos = i * ratio;
                var i0 = (int)pos;
                var i1 = Math.Min(i0 + 1, drum.Length - 1);
                var frac = (float)(pos - i0);
                scratch[i] = (drum[i0] + (drum[i1] - drum[i0]) * frac) * gain;
            }
            loop.Add(scratch, frames, at, instrument.Pan, instrument, duck);
        }
    }

    /// <summary>How far the ducking instruments dip at each frame: a quick dip at every trigger hit, recovering.</summary>
    private static float[]? BuildDuck(MusicRecipe recipe, Loop loop)
    {
        float[]? duck = null;
        var recover = (int)(DuckRelease * 4 * loop.Rate);
        foreach (var track in recipe.Tracks)
        {
            if (!recipe.Instruments.TryGetValue(track.Instrument, out var instrument) || !instrument.DuckTrigger)
                continue;
            duck ??= new float[loop.Frames];
            foreach (var (step, note) in Sequence(recipe, track))
            {
                var at = loop.FrameOf(step);
                for (var i = 0; i < recover; i++)
                {
                    var t = i / (float)loop.Rate;
                    // Rises from 0 over 4 ms so the dip does not start abruptly, then decays.
                    // Overlapping hits keep the deeper value instead of adding up, so the depth
                    // does not exceed the loudest hit's velocity.
                    var depth = note.Velocity * MathF.Exp(-t / DuckRelease) * Math.Min(1f, t / 0.004f);
                    var f = (at + i) % loop.Frames;
                    duck[f] = Math.Max(duck[f], depth);
                }
            }
        }
        return duck;
    }

    /// <summary>Renders are seeded, so a note played again with the same length and level sounds the same: render it once.</summary>
    private readonly record struct NoteKey(InstrumentRecipe Instrument, int Layer, int Pitch, int Steps, float Gain);

    private sealed class Loop(MusicRecipe recipe, int rate)
    {
        private readonly Dictionary<NoteKey, float[]> _notes = [];
        private readonly int _frames = (int)Math.Round(recipe.LoopSeconds * rate);
        private float[] _scratch = new float[rate];
        private float[]? _mix;
        private float[]? _send;

        public int Rate => rate;
        public int Frames => _frames;

        /// <summary>
        /// The first use takes and clears the thread's buffer; later uses must return the same one
        /// uncleared, or the tracks already summed would be lost.
        /// </summary>
        private float[] Mix => _mix ??= Reuse(ref _mixScratch, 2 * _frames);

        private float[]? Send => recipe.Echo == null ? null : _send ??= Reuse(ref _sendScratch, 2 * _frames);

        /// <summary>
        /// Worked out from the step number each time, so rounding does not build up. At 120 bpm and
        /// 4 steps per beat a step is 0.125 s; with swing 0.33, step 3 falls at 0.375 + 0.041 =
        /// 0.416 s.
        /// </summary>
        public int FrameOf(int step)
        {
            var t = step * recipe.StepSeconds;
            if (step % 2 == 1)
                t += recipe.Swing * recipe.StepSeconds;
            return (int)Math.Round(t * rate);
        }

        public void ForgetNotes() => _notes.Clear();

        public float[] Note(NoteKey key, Func<float[]> render)
        {
            if (!_notes.TryGetValue(key, out var samples))
                _notes[key] = samples = render();
            return samples;
        }

        public float[] Scratch(int frames)
        {
            if (_scratch.Length < frames)
                _scratch = new float[frames];
            Array.Clear(_scratch, 0, frames);
            return _scratch;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(float[] mono, int frames, int at, float pan, InstrumentRecipe instrument, float[]? duck)
        {
            var mix = Mix;
            var send = Send;
            // Equal-power panning, scaled so that the centre leaves the level alone: pan 0 gives
            // an angle of π/4 and 1.0 on both sides, pan −1 gives 1.41 left and 0 right.
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            var left = MathF.Cos(angle) * MathF.Sqrt(2f);
            var right = MathF.Sin(angle) * MathF.Sqrt(2f);
            var n = Frames;
            // The second modulo brings negative frames into range: with n = 1000, at = −5 becomes
            // 995.
            var start = ((at % n) + n) % n;
            for (var i = 0; i < frames; i++)
            {
                var f = (start + i) % n;
                var s = mono[i];
                if (duck != null && instrument.Duck > 0f)
                    s *= 1f - instrument.Duck * duck[f];
                mix[2 * f] += s * left;
                mix[2 * f + 1] += s * right;
                if (send != null && instrument.Send > 0f)
                {
                    send[2 * f] += s * left * instrument.Send;
                    send[2 * f + 1] += s * right * instrument.Send;
                }
            }
        }

        public AudioClip Finish(string name)
        {
            var mix = Mix.AsSpan(0, 2 * _frames);
            if (Send is { } send)
                Echo.ApplyLoopStereo(send, Mix, Frames, recipe.Echo!, rate);
            // Levelling to 1 first makes Drive act alike on quiet and loud mixes; saturation
            // changes the level, so Peak is applied after it. Sanitize comes last to catch bad
            // values from the earlier stages.
            SignalTools.Normalize(mix, 1f);
            SignalTools.Saturate(mix, recipe.Drive);
            SignalTools.Normalize(mix, recipe.Peak);
            if (SignalTools.Sanitize(mix))
                Log.Error($"music {name}: the recipe produced invalid samples (silenced)");
            return AudioClip.FromPcm(name, mix, rate, 2);
        }
    }
}
