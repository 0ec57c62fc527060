/*
 * Selects a layer's filter response; LayerRenderer passes None when the layer has no filter.
 */
namespace Scrawlo.Game.Synth;

public enum FilterType
{
    None,
    Lowpass,
    Highpass,
    Bandpass,
}
