using System.Collections;
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What the three transition overlays share: a canvas group faded in and out over 0.3 s (real
/// time, so a paused game still gets its transitions), and for the loading screens the
/// percentage of a scene load.
/// </summary>
public abstract class LoadingOverlay : Component
{
    public const float FadeSeconds = 0.3f;

    // "0%" to "100%", made once: the text changes every frame of a load
    private static readonly string[] PercentTexts = BuildPercentTexts();

    public CanvasGroup canv = null!;

    /// <summary>The percentage text, if the overlay has one.</summary>
    public Label? progressTx;

    /// <summary>A bar filled to the load progress, if the overlay has one.</summary>
    public Image? progressBar;

    /// <summary>The text shown for a load progress between 0 and 1: the truncated percentage.</summary>
    public static string ProgressText(float progress) => PercentTexts[Percent(progress)];

    public static int Percent(float progress) => Math.Clamp((int)(progress * 100f), 0, 100);

    public override void OnEnable() => ShowProgress(0f);

    public override void OnDisable() => Tweens.Kill(this);

    /// <summary>Activates the overlay and fades it to opaque, then runs <paramref name="done"/>.</summary>
    protected void FadeIn(Action? done)
    {
        GameObject.SetActive(true);
        FadeTo(1f, done);
    }

    /// <summary>Fades to transparent, runs <paramref name="done"/> and deactivates; at once when already hidden.</summary>
    protected void FadeOut(Action? done)
    {
        if (!GameObject.ActiveSelf)
        {
            done?.Invoke();
            return;
        }
        FadeTo(0f, () =>
        {
            done?.Invoke();
            GameObject.SetActive(false);
        });
    }

    /// <summary>Starts an asynchronous scene load and shows its progress until it is done.</summary>
    protected void LoadWithProgress(int sceneIndex) => StartCoroutine(ShowLoad(SceneManager.LoadSceneAsync(sceneIndex)));

    private IEnumerator ShowLoad(SceneLoadOperation operation)
    {
        while (true)
        {
            ShowProgress(operation.Progress);
            if (operation.IsDone || Percent(operation.Progress) >= 100)
                yield break;
            yield return null;
        }
    }

    private void ShowProgress(float progress)
    {
        if (progressTx != null)
            progressTx.Text = ProgressText(progress);
        if (progressBar != null)
            progressBar.FillAmount = progress;
    }

    private void FadeTo(float alpha, Action? done)
    {
        Tweens.Kill(this);
        var tween = Tweens.To(() => canv.Alpha, a => canv.Alpha = a, alpha, FadeSeconds).SetUnscaled().SetTarget(this);
        if (done != null)
            tween.OnComplete(done);
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
