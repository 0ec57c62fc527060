using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A few fading copies of recent poses, left where the fighter was and drawn as additive
/// silhouettes behind it. Snapshots reuse preallocated arrays; switching off lets the last
/// copies fade instead of vanishing.
/// </summary>
public sealed class AfterImageTrail
{
    private readonly Ghost[] _ghosts;
    private int _next;
    private float _sinceCapture;

    public AfterImageTrail(Skeleton skeleton, int count)
    {
        _ghosts = new Ghost[Math.Max(1, count)];
        for (var i = 0; i < _ghosts.Length; i++)
            _ghosts[i] = new Ghost(skeleton.Bones.Length, skeleton.Slots.Length);
    }

    public bool Enabled { get; set; }

    /// <summary>Seconds between snapshots.</summary>
    public float Interval { get; set; } = 0.05f;

    /// <summary>Seconds a snapshot takes to fade out.</summary>
    public float Lifetime { get; set; } = 0.24f;

    /// <summary>Opacity of the newest snapshot.</summary>
    public float Strength { get; set; } = 0.55f;

    public bool AnyVisible
    {
        get
        {
            foreach (var g in _ghosts)
            {
                if (g.Live && g.Age < Lifetime)
                    return true;
            }
            return false;
        }
    }

    public void Clear()
    {
        foreach (var g in _ghosts)
            g.Live = false;
        _sinceCapture = 0f;
    }

    /// <summary>Ages the copies and, while enabled, records the current pose every interval.</summary>
    public void Update(float delta, Skeleton skeleton, Matrix3x2 toWorld)
    {
        foreach (var g in _ghosts)
            g.Age += delta;
        if (!Enabled)
        {
            _sinceCapture = Interval;
            return;
        }
        _sinceCapture += delta;
        if (_sinceCapture < Interval)
            return;
        _sinceCapture = 0f;
        _ghosts[_next].Capture(skeleton, toWorld);
        _next = (_next + 1) % _ghosts.Length;
    }

    /// <summary>Oldest first, so the newest copy lies on top, just behind the fighter.</summary>
    public void Draw(IDrawContext context, Skeleton skeleton, Color color, Material restore)
    {
        if (!AnyVisible)
            return;
        context.SetMaterial(Material.Additive);
        for (var k = 0; k < _ghosts.Length; k++)
        {
            var g = _ghosts[(_next + k) % _ghosts.Length];
            if (!g.Live || g.Age >= Lifetime)
                continue;
            var fade = 1f - g.Age / Lifetime;
            skeleton.DrawSilhouette(context, g.Bones, g.Attachments, g.DrawOrder, color.WithAlpha(color.A * Strength * fade));
        }
        context.SetMaterial(restore);
    }

    private sealed class Ghost(int bones, int slots)
    {
        public readonly Matrix3x2[] Bones = new Matrix3x2[bones];
        public readonly SkinAttachment?[] Attachments = new SkinAttachment?[slots];
        public readonly int[] DrawOrder = new int[slots];
        public bool Live;
        public float Age;

        public void Capture(Skeleton skeleton, Matrix3x2 toWorld)
        {
            for (var i = 0; i < Bones.Length; i++)
                Bones[i] = skeleton.Bones[i].World * toWorld;
            for (var i = 0; i < Attachments.Length; i++)
            {
                var slot = skeleton.Slots[i];
                Attachments[i] = slot.Color.A > 0f ? slot.Attachment : null;
            }
            skeleton.DrawOrder.CopyTo(DrawOrder, 0);
            Live = true;
            Age = 0f;
        }
    }
}
