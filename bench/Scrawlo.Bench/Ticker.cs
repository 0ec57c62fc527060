using System.Collections;
using Scrawlo.Engine;

namespace Scrawlo.Bench;

/// <summary>A scene object's usual load: a sequence that waits in a loop and a looping tween.</summary>
public sealed class Ticker : Component
{
    private static readonly WaitForSeconds Beat = new(0.25f);

    public int Beats { get; private set; }

    public override void Start()
    {
        StartCoroutine(Run());
        Transform.TweenScale(1.25f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private IEnumerator Run()
    {
        while (true)
        {
            yield return Beat;
            Beats++;
        }
    }
}
