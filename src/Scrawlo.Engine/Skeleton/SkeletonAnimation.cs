using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Plays skeleton animations on one track and draws the fighter in the world, honouring the
/// object's transform (a negative x scale mirrors it), <see cref="Renderer.Color"/> and
/// <see cref="Renderer.Material"/>. Advances in LateUpdate, after the game has picked this
/// frame's animation; a short cross-fade smooths every switch.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private const int TrailCopies = 4;
    private readonly AnimationTrack _track = new();
    private readonly List<TrackNotice> _notices = new(16);
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AfterImageTrail? _trail;
    private float[] _mixFrom = [];
    private float _mixTime;
    private float _mixLength;
    private bool _trailEnabled;
    private string? _requestedSkin;

    public event Action<string>? AnimationStarted;

    /// <summary>(animation name, event name)</summary>
    public event Action<string, string>? EventFired;

    public event Action<string>? AnimationCompleted;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value))
                return;
            _data = value;
            _track.Clear();
            _skeleton = value == null ? null : new Skeleton(value);
            _mixFrom = value == null ? [] : new float[value.Bones.Count * 5];
            _trail = _skeleton == null ? null : new AfterImageTrail(_skeleton, TrailCopies) { Enabled = _trailEnabled };
            if (_requestedSkin != null)
                SetSkin(_requestedSkin);
        }
    }

    public Skeleton? Skeleton => _skeleton;

    public string SkinName
    {
        get => _skeleton?.Skin?.Name ?? _requestedSkin ?? "";
        set => SetSkin(value);
    }

    public Skin? Skin => _skeleton?.Skin;

    public string? CurrentAnimation => _track.Animation?.Name;

    public bool Loop => _track.Loop;

    /// <summary>A one-shot animation has reached its end (looping ones never do).</summary>
    public bool IsComplete => _track.IsComplete;

    /// <summary>Seconds into the current pass.</summary>
    public float TrackTime => _track.Time;

    /// <summary>Playback speed on top of the game's scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which a new animation blends in from the previous pose (0 = snap).</summary>
    public float MixDuration { get; set; } = 0.08f;

    public bool TrailEnabled
    {
        get => _trailEnabled;
        set
        {
            _trailEnabled = value;
            if (_trail != null)
                _trail.Enabled = value;
        }
    }

    /// <summary>After-image colour; the skin's aura colour when not set.</summary>
    public Color? TrailColor { get; set; }

    public AfterImageTrail? Trail => _trail;

    /// <summary>Selects a skin by name; unknown names log one line and keep the current look.</summary>
    public bool SetSkin(string name)
    {
        _requestedSkin = name;
        if (_skeleton == null || _data == null)
            return false;
        var skin = _data.FindSkin(name);
        if (skin == null)
        {
            _data.ReportMissing("skin", name);
            return false;
        }
        _skeleton.SetSkin(skin);
        return true;
    }

    /// <summary>Starts an animation from its beginning (also when it is already playing).</summary>
    public void SetAnimation(string name, bool loop)
    {
        if (_skeleton == null || _data == null)
            return;
        var animation = _data.FindAnimation(name);
        if (animation == null)
        {
            _data.ReportMissing("animation", name);
            return;
        }
        BeginMix();
        _track.Set(animation, loop);
        ApplyPose();
        AnimationStarted?.Invoke(animation.Name);
    }

    /// <summary>Back to the setup pose of bones and slots; the track keeps playing from there.</summary>
    public void SetToSetupPose()
    {
        if (_skeleton == null)
            return;
        _mixLength = 0f;
        _skeleton.SetToSetupPose();
        _skeleton.UpdateWorldTransform();
    }

    /// <summary>Writes what decides the animation's events from here on: the track and the skin; the blend and the pose are redrawn from them.</summary>
    public void SaveTrack(StateWriter w)
    {
        _track.Save(w);
        w.Ref(_skeleton?.Skin);
        w.Float(TimeScale);
    }

    public void LoadTrack(StateReader r)
    {
        _track.Load(r);
        var skin = r.Ref<Skin>();
        TimeScale = r.Float();
        if (_skeleton == null)
            return;
        if (skin != null && !ReferenceEquals(skin, _skeleton.Skin))
            _skeleton.SetSkin(skin);
        _mixLength = 0f;
        ApplyPose();
    }

    /// <summary>The animations and skins a saved track may name, for the state's reference table.</summary>
    public void AddStateRefs(StateRefs refs)
    {
        if (_data == null)
            return;
        foreach (var animation in _data.Animations)
            refs.Add(animation);
        foreach (var skin in _data.Skins)
            refs.Add(skin);
        if (_skeleton?.Skin is { } current)
            refs.Add(current);
    }

    /// <summary>World position of a bone's origin (the object's position when the bone is unknown).</summary>
    public Vector2 GetBoneWorldPosition(string bone)
    {
        var b = _skeleton?.FindBone(bone);
        var toWorld = ToWorld();
        return b == null ? toWorld.Translation : Vector2.Transform(b.WorldPosition, toWorld);
    }

    public override void LateUpdate() => Advance(Engine.Time.DeltaTime);

    /// <summary>Advances the track by game seconds (scaled by <see cref="TimeScale"/>) and tells listeners what it passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(float delta)
    {
        if (_skeleton == null)
            return;
        delta *= TimeScale;
        _notices.Clear();
        var generation = _track.Generation;
        var name = _track.Animation?.Name ?? "";
        _track.Advance(delta, _notices);
        _mixTime += delta;
        ApplyPose();
        _trail?.Update(delta, _skeleton, ToWorld());
        for (var i = 0; i < _notices.Count; i++)
        {
            if (_track.Generation != generation)
                break;
            var notice = _notices[i];
            if (notice.IsCompletion)
                AnimationCompleted?.Invoke(name);
            else
                EventFired?.Invoke(name, notice.EventName);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Draw(IDrawContext context)
    {
        if (_skeleton == null)
            return;
        var toWorld = ToWorld();
        if (_trail != null)
        {
            var trailColor = TrailColor ?? _skeleton.Skin?.AuraColor ?? Color.White;
            _trail.Draw(context, _skeleton, trailColor * Color, Material);
        }
        context.SetMaterial(Material);
        _skeleton.Draw(context, toWorld, Color, Material);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        _trail?.Clear();
    }

    private Matrix3x2 ToWorld()
    {
        var m = Transform.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private void BeginMix()
    {
        if (_skeleton == null || _track.Animation == null || MixDuration <= 0f)
        {
            _mixLength = 0f;
            return;
        }
        var bones = _skeleton.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var k = i * 5;
            _mixFrom[k] = b.X;
            _mixFrom[k + 1] = b.Y;
            _mixFrom[k + 2] = b.Rotation;
            _mixFrom[k + 3] = b.ScaleX;
            _mixFrom[k + 4] = b.ScaleY;
        }
        _mixTime = 0f;
        _mixLength = MixDuration;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPose()
    {
        var skeleton = _skeleton!;
        var animation = _track.Animation;
        if (animation != null)
        {
            skeleton.SetBonesToSetupPose();
            skeleton.SetSlotsToSetupPose();
            animation.Apply(skeleton, _track.PoseTime);
            if (_mixLength > 0f && _mixTime < _mixLength)
                BlendFromMix(skeleton, _mixTime / _mixLength);
        }
        skeleton.UpdateWorldTransform();
    }

    private void BlendFromMix(Skeleton skeleton, float t)
    {
        t = t * t * (3 - 2 * t);
        var bones = skeleton.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var k = i * 5;
            b.X = _mixFrom[k] + (b.X - _mixFrom[k]) * t;
            b.Y = _mixFrom[k + 1] + (b.Y - _mixFrom[k + 1]) * t;
            var turn = b.Rotation - _mixFrom[k + 2];
            turn -= 360f * MathF.Round(turn / 360f);
            b.Rotation = _mixFrom[k + 2] + turn * t;
            b.ScaleX = _mixFrom[k + 3] + (b.ScaleX - _mixFrom[k + 3]) * t;
            b.ScaleY = _mixFrom[k + 4] + (b.ScaleY - _mixFrom[k + 4]) * t;
        }
    }
}
