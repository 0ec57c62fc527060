using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// One running interpolation, made by <see cref="Tweens"/> or <see cref="TransformTweens"/>.
/// Its progress is read off the game clock (or the real clock once unscaled), so a time scale
/// of 0 freezes it and long runs do not drift. The start value is taken when the delay ends.
/// Eases OutQuad unless told otherwise. Yield it in a sequence to wait for it.
/// </summary>
public sealed class Tween : IWaitInstruction
{
    // seconds such as 0.1 are not whole steps; the same tolerance as the sequence waits
    private const double TimeEpsilon = 1e-5;

    private readonly TweenKind _kind;
    private readonly Delegate? _getter;
    private readonly Delegate? _setter;
    private readonly Transform? _transform;
    private readonly float _duration;
    private Vector4 _start;
    private Vector4 _end;
    private double _createdAt;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private bool _unscaled;
    private bool _begun;
    private TweenState _state;
    private Action? _onComplete;

    internal Tween(TweenKind kind, Delegate? getter, Delegate? setter, Transform? transform, Vector4 end, float duration)
    {
        _kind = kind;
        _getter = getter;
        _setter = setter;
        _transform = transform;
        _end = end;
        _duration = MathF.Max(0f, duration);
        _createdAt = Time.GameTimeExact;
        Target = transform;
    }

    /// <summary>What <see cref="Tweens.Kill"/> matches; a destroyed target kills the tween silently.</summary>
    public object? Target { get; private set; }

    public bool IsActive => _state == TweenState.Running;

    /// <summary>Reached its end (or was killed with completion).</summary>
    public bool IsComplete => _state == TweenState.Completed;

    bool IWaitInstruction.KeepWaiting => IsActive;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Seconds from creation before the tween starts moving.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Number of cycles (-1 = forever); yoyo plays every second cycle backwards.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>Runs on real time, through pauses.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (unscaled == _unscaled)
            return this;
        var elapsed = Clock() - _createdAt;
        _unscaled = unscaled;
        _createdAt = Clock() - elapsed;
        return this;
    }

    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets the callback run once when the tween completes.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, or jumps to its final value and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (_state != TweenState.Running)
            return;
        if (!complete)
        {
            _state = TweenState.Killed;
            return;
        }
        if (!_begun && !Begin())
            return;
        Finish();
    }

    /// <summary>Fixes the start value instead of reading it when the delay ends.</summary>
    internal Tween From(Vector4 start)
    {
        _start = start;
        _begun = true;
        return this;
    }

    /// <summary>Advances to the current clock; false once the tween is over.</summary>
    internal bool Tick()
    {
        if (_state != TweenState.Running)
            return false;
        if (TargetGone())
        {
            _state = TweenState.Killed;
            return false;
        }
        var elapsed = Clock() - _createdAt - _delay;
        if (elapsed < -TimeEpsilon)
            return true;
        if (!_begun && !Begin())
            return false;
        if (_duration <= 0f)
        {
            Finish();
            return false;
        }
        var cycles = Math.Floor((elapsed + TimeEpsilon) / _duration);
        if (_loops > 0 && cycles >= _loops)
        {
            Finish();
            return false;
        }
        var progress = (float)Math.Clamp((elapsed - cycles * _duration) / _duration, 0d, 1d);
        var backwards = _loopType == LoopType.Yoyo && (long)cycles % 2 == 1;
        return Apply(Easing.Evaluate(_ease, backwards ? 1f - progress : progress));
    }

    private double Clock() => _unscaled ? Time.UnscaledTimeExact : Time.GameTimeExact;

    private bool TargetGone() => _transform?.GameObject.IsDestroyed == true || Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.Destroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private bool Begin()
    {
        _begun = true;
        try
        {
            _start = ReadStart();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private Vector4 ReadStart() => _kind switch
    {
        TweenKind.Float => new Vector4(((Func<float>)_getter!)(), 0f, 0f, 0f),
        TweenKind.Vector2 => new Vector4(((Func<Vector2>)_getter!)(), 0f, 0f),
        TweenKind.Vector3 => new Vector4(((Func<Vector3>)_getter!)(), 0f),
        TweenKind.Color => FromColor(((Func<Color>)_getter!)()),
        TweenKind.Move => new Vector4(_transform!.Position, 0f),
        TweenKind.LocalMove => new Vector4(_transform!.LocalPosition, 0f),
        TweenKind.Scale => new Vector4(_transform!.LocalScale, 0f),
        TweenKind.RotateZ => new Vector4(_transform!.LocalAngleZ, 0f, 0f, 0f),
        _ => Vector4.Zero,
    };

    private void Finish()
    {
        var endsAtStart = _loopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0;
        if (!Apply(endsAtStart ? 0f : 1f))
            return;
        _state = TweenState.Completed;
        if (_onComplete == null)
            return;
        try
        {
            _onComplete();
        }
        catch (Exception e)
        {
            Log.Error($"tween completion on {Target ?? "no target"} failed: {e}");
        }
    }

    private bool Apply(float eased)
    {
        var v = _start + (_end - _start) * eased;
        try
        {
            Set(v);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Set(Vector4 v)
    {
        switch (_kind)
        {
            case TweenKind.Float:
                ((Action<float>)_setter!)(v.X);
                break;
            case TweenKind.Vector2:
                ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)_setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenKind.Color:
                ((Action<Color>)_setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenKind.Move:
                _transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMove:
                _transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Scale:
                _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.RotateZ:
                _transform!.LocalAngleZ = v.X;
                break;
        }
    }

    // a throwing getter or setter would throw every step: one line, then the tween is dropped
    private void Fail(Exception e)
    {
        _state = TweenState.Killed;
        Log.Error($"tween on {Target ?? "no target"} failed: {e}");
    }

    internal static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);
}
