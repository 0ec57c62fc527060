using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Makes a beam look alive: its glow thickens as it grows, flickers every frame, its core texture
/// follows the middle's tiling, and its head swells while it is locked in a clash.
/// </summary>
public sealed class BeamVisual : Component
{
    private readonly List<SpriteRenderer> _glows = new(4);
    private readonly List<float> _glowHeights = new(4);
    private readonly List<SpriteRenderer> _cores = new(4);
    private readonly List<float> _coreHeights = new(4);
    private BeamSkill? _beam;
    private SpriteRenderer? _midCore;
    private Transform? _head;
    private GameObject? _clash;
    private readonly List<SpriteRenderer> _followers = new(4);
    private readonly List<SpriteRenderer> _leaders = new(4);

    /// <summary>Length over which the beam reaches its full thickness.</summary>
    public float FullAfter = 140f;

    /// <summary>A coloured sprite whose thickness breathes; one that <paramref name="follows"/> another copies its tiling.</summary>
    public void Glow(SpriteRenderer renderer, SpriteRenderer? follows = null)
    {
        _glows.Add(renderer);
        _glowHeights.Add(renderer.Size.Y);
        if (follows != null)
        {
            _followers.Add(renderer);
            _leaders.Add(follows);
        }
    }

    /// <summary>The burst shown at the head while the beam is locked in a clash.</summary>
    public void Clash(GameObject burst)
    {
        _clash = burst;
        burst.SetActive(false);
    }

    public void Core(SpriteRenderer renderer, bool middle = false)
    {
        _cores.Add(renderer);
        _coreHeights.Add(renderer.Size.Y);
        if (middle)
            _midCore = renderer;
    }

    public void Head(Transform head) => _head = head;

    public override void LateUpdate()
    {
        _beam ??= GetComponent<BeamSkill>();
        if (_beam == null)
            return;
        var grown = Math.Clamp((_beam.currentDistance - _beam.MinimumLength) / FullAfter, 0f, 1f);
        var thickness = 0.55f + 0.45f * grown;
        var flicker = 1f + (FxRandom.Value - 0.5f) * 0.14f;
        for (var i = 0; i < _glows.Count; i++)
            SetHeight(_glows[i], _glowHeights[i] * thickness * flicker);
        for (var i = 0; i < _cores.Count; i++)
            SetHeight(_cores[i], _coreHeights[i] * thickness * (0.95f + 0.1f * FxRandom.Value));
        if (_midCore?.Sprite is { } core)
            _midCore.Source = new Rect(0f, 0f, core.Width * _beam.textureScale.X, core.Height);
        for (var i = 0; i < _followers.Count; i++)
        {
            _followers[i].Source = _leaders[i].Source;
            _followers[i].TextureOffset = _leaders[i].TextureOffset;
        }
        if (_clash != null && _clash.ActiveSelf != _beam.IsLockedInClash)
            _clash.SetActive(_beam.IsLockedInClash);
        if (_head != null)
        {
            var swell = _beam.IsLockedInClash ? 1.45f + 0.15f * MathF.Sin(Time.GameTime * 40f) : 1f;
            _head.LocalScale = new Vector3(swell * thickness, swell * thickness, 1f);
        }
    }

    private static void SetHeight(SpriteRenderer renderer, float height) => renderer.Size = new Vector2(renderer.Size.X, height);
}
