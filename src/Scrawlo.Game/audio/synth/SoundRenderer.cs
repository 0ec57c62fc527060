/*
 * Renders the layers into one buffer, then saturates, adds echo, removes the offset, treats the
 * ends and sets the level, in that order. Render wraps the result in a clip, while MusicRenderer
 * calls RenderSamples directly to get its drum hits as raw samples.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game.Synth;

/// <summary>Renders a sound-effect recipe into a mono clip.</summary>
public static class SoundRenderer
{
    public const int SampleRate = Audio.DefaultSampleRate;

    public static AudioClip Render(string name, SoundRecipe recipe)
    {
        var samples = RenderSamples(recipe, SampleRate);
        if (SignalTools.Sanitize(samples))
            Log.Error($"sound {name}: the recipe produced invalid samples (silenced)");
        return AudioClip.FromPcm(name, samples, SampleRate);
    }

    public static float[] RenderSamples(SoundRecipe recipe, int sampleRate)
    {
        var seconds = recipe.Length > 0f ? recipe.Length : NaturalLength(recipe);
        var loopFrames = Math.Max(1, (int)(seconds * sampleRate));
        // A loop is rendered longer by the crossfade, at most half its length: 2 s with 0.15 s
        // renders 2.15 s, and CrossfadeLoop folds the surplus over the start.
        var extra = recipe.Loop ? (int)(Math.Min(recipe.Crossfade, seconds * 0.5f) * sampleRate) : 0;
        var buffer = new float[loopFrames + extra];

        foreach (var layer in recipe.Layers)
        {
            var offset = (int)(layer.Start * sampleRate);
            // a looping sound keeps every layer sounding across the join
            var gate = recipe.Loop ? (buffer.Length - offset) / (float)sampleRate : layer.Length;
            LayerRenderer.Render(layer, buffer, offset, gate, 1.0, 1f, sampleRate);
        }

        SignalTools.Saturate(buffer, recipe.Drive);
        if (recipe.Echo != null)
            Echo.ApplyMono(buffer, buffer.Length, recipe.Echo, sampleRate);
        SignalTools.RemoveDc(buffer);

        var result = buffer;
        if (recipe.Loop && extra > 0)
            result = SignalTools.CrossfadeLoop(buffer, loopFrames);
        else
            SignalTools.FadeEdges(result, sampleRate / 2000, sampleRate / 200);
        SignalTools.Normalize(result, recipe.Peak);
        // a recipe that keeps its mixed level still may not leave full scale
        if (SignalTools.Peak(result) > 1f)
            SignalTools.Normalize(result, 1f);
        return result;
    }

    /// <summary>
    /// The floor of 0.01 s gives a recipe without layers a short silent buffer.
    /// </summary>
    private static float NaturalLength(SoundRecipe recipe)
    {
        var end = 0f;
        foreach (var layer in recipe.Layers)
            end = Math.Max(end, layer.End);
        if (recipe.Echo != null)
            end += Echo.TailSeconds(recipe.Echo);
        return Math.Max(end, 0.01f);
    }
}
