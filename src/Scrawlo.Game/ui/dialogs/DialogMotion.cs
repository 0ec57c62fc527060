using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A dialog's entrance and exit: the window springs up from 70 % as the dim fades in, and on
/// closing shrinks away as everything fades. Runs on real time, so it works while the game is
/// paused; while leaving, the dialog takes no input.
/// </summary>
public sealed class DialogMotion : Component
{
    public const float InSeconds = 0.28f;
    public const float OutSeconds = 0.18f;

    public CanvasGroup group = null!;
    public RectTransform? content;

    /// <summary>True between the start of the exit and its end.</summary>
    public bool IsLeaving { get; private set; }

    public void PlayIn()
    {
        Tweens.Kill(this);
        IsLeaving = false;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        Tweens.FromTo(a => group.Alpha = a, 0f, 1f, InSeconds * 0.6f).SetUnscaled().SetTarget(this);
        if (content == null)
            return;
        var t = content.Transform;
        Tweens.FromTo(s => t.LocalScale = new Vector3(s, s, 1f), 0.7f, 1f, InSeconds).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
    }

    /// <summary>Plays the exit, then runs <paramref name="done"/>.</summary>
    public void PlayOut(Action done)
    {
        Tweens.Kill(this);
        IsLeaving = true;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Tweens.FromTo(a => group.Alpha = a, group.Alpha, 0f, OutSeconds).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            IsLeaving = false;
            done();
        });
        if (content == null)
            return;
        var t = content.Transform;
        Tweens.FromTo(s => t.LocalScale = new Vector3(s, s, 1f), t.LocalScale.X, 0.85f, OutSeconds).SetEase(Ease.InQuad).SetUnscaled().SetTarget(this);
    }
}
