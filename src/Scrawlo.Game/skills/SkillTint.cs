using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The renderers of a skill template that take the firing fighter's KI colour.</summary>
public sealed class SkillTint : Component
{
    private readonly List<Renderer> _renderers = new(4);

    public void Add(Renderer renderer) => _renderers.Add(renderer);

    /// <summary>Effect renderers take the colour as it is (they make it vivid themselves); sprites take the vivid colour.</summary>
    public void Apply(Color color)
    {
        var vivid = FxPainter.Vivid(color);
        for (var i = 0; i < _renderers.Count; i++)
            _renderers[i].Color = _renderers[i] is FxRenderer ? color : vivid.WithAlpha(_renderers[i].Color.A);
    }
}
