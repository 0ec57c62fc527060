using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// A designer-made, replayable animation of this object: steps played one after another (a step
/// marked <see cref="TweenStep.Join"/> runs alongside the one before it). <see cref="Restart"/>
/// puts the transform back where it was when the animation first played, then plays again.
/// </summary>
public sealed class TweenAnimation : Component
{
    private readonly List<Tween> _current = new(2);
    private readonly Action _stepDone;
    private bool _hasPose;
    private Vector3 _posePosition;
    private Quaternion _poseRotation;
    private Vector3 _poseScale;
    private int _nextStep;
    private int _loopsDone;

    public TweenAnimation() => _stepDone = OnStepDone;

    public List<TweenStep> Steps { get; } = new();

    /// <summary>Restarts whenever the object is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Times the whole list plays (-1 = forever), each time from the first pose.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>Runs on real time, through pauses (menus shown over a paused fight).</summary>
    public bool Unscaled { get; set; }

    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _current.Count; i++)
            {
                if (_current[i].IsActive)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Plays from the current state; nothing when already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        RememberPose();
        _loopsDone = 0;
        StartFrom(0);
    }

    /// <summary>Rewinds to the first pose and plays from the first step.</summary>
    public void Restart()
    {
        Stop();
        RememberPose();
        RestorePose();
        _loopsDone = 0;
        StartFrom(0);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop()
    {
        for (var i = 0; i < _current.Count; i++)
            _current[i].Kill();
        _current.Clear();
    }

    public override void OnEnable()
    {
        if (PlayOnEnable)
            Restart();
    }

    public override void OnDisable() => Stop();

    private void RememberPose()
    {
        if (_hasPose)
            return;
        _hasPose = true;
        _posePosition = Transform.LocalPosition;
        _poseRotation = Transform.LocalRotation;
        _poseScale = Transform.LocalScale;
    }

    private void RestorePose()
    {
        Transform.LocalPosition = _posePosition;
        Transform.LocalRotation = _poseRotation;
        Transform.LocalScale = _poseScale;
    }

    private void StartFrom(int index)
    {
        _current.Clear();
        if (index >= Steps.Count)
        {
            _nextStep = Steps.Count;
            return;
        }
        var i = index;
        do
        {
            _current.Add(Begin(Steps[i]));
            i++;
        }
        while (i < Steps.Count && Steps[i].Join);
        _nextStep = i;
    }

    private Tween Begin(TweenStep step)
    {
        var tween = step.Kind switch
        {
            TweenStepKind.Move => Transform.TweenMove(step.To, step.Duration),
            TweenStepKind.LocalMove => Transform.TweenLocalMove(step.To, step.Duration),
            TweenStepKind.Scale => Transform.TweenScale(step.To, step.Duration),
            TweenStepKind.RotateZ => Transform.TweenRotateZ(step.ToValue, step.Duration),
            _ => Tweens.FromTo(step.Setter ?? IgnoreValue, step.From, step.ToValue, step.Duration),
        };
        return tween.SetTarget(this).SetEase(step.Ease).SetDelay(step.Delay).SetUnscaled(Unscaled).OnComplete(_stepDone);
    }

    private void OnStepDone()
    {
        for (var i = 0; i < _current.Count; i++)
        {
            // still running, or stopped from outside: the animation goes no further
            if (!_current[i].IsComplete)
                return;
        }
        if (_nextStep < Steps.Count)
        {
            StartFrom(_nextStep);
            return;
        }
        _loopsDone++;
        if (Loops >= 0 && _loopsDone >= Loops)
            return;
        RestorePose();
        StartFrom(0);
    }

    private static void IgnoreValue(float value)
    {
    }
}
