namespace Scrawlo.Game.Synth;

/// <summary>
/// Turns a buzz into a vowel: a tilt that softens the buzz like a throat does, then three
/// resonances (formants) in parallel, gliding between the recipe's vowels, and a fixed one for presence.
/// </summary>
public sealed class VoiceShaper
{
    // a fixed resonance near 3.3 kHz: the "presence" that lets an announcer cut through a mix
    private const float Presence = 3300f;
    private const float PresenceQ = 12f;
    private const float PresenceWeight = 0.22f;

    private readonly VowelPoint[] _vowels;
    private readonly float[] _formants = new float[Formants.Count];
    private readonly SvfFilter[] _resonators = new SvfFilter[Formants.Count];
    private SvfFilter _tilt = new(FilterType.Lowpass);
    private SvfFilter _presence = new(FilterType.Bandpass);

    public VoiceShaper(LayerRecipe layer)
    {
        _vowels = layer.Vowels;
        for (var k = 0; k < Formants.Count; k++)
            _resonators[k] = new SvfFilter(FilterType.Bandpass);
    }

    public void Retarget(float t) => Formants.At(_vowels, t, _formants);

    public float Shape(float buzz, float breath, float sampleRate)
    {
        var source = _tilt.Process(buzz, 2800f, 0.6f, sampleRate) + breath;
        var output = _presence.Process(source, Presence, PresenceQ, sampleRate) * PresenceWeight;
        for (var k = 0; k < Formants.Count; k++)
        {
            var f = _formants[k];
            output += _resonators[k].Process(source, f, f / Formants.Bandwidth[k], sampleRate) * Formants.Weight[k];
        }
        return output * 2.2f;
    }
}
