using System.Collections;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The battle overlay: both fighters' blocks, the combo counters, the banners and the
/// end-of-fight camera sequence.
/// </summary>
public sealed class InGameGUI : Component
{
    public static float sHitComboTime = 1.5f;

    // a counter stays 0.1 s fading in, sHitComboTime shown, 0.1 s fading out
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    public Hub p1Hub = null!;
    public Hub p2Hub = null!;
    public Transform? readyImg;
    public Transform? fightImg;
    public Transform? koImg;
    public Transform? winImg;
    public Transform? loseImg;
    public GameObject? PauseBtn;
    public GameObject? CheatBar;
    public int mHitCounterP1;
    public int mHitCounterP2;

    private float _comboEndsP1;
    private float _comboEndsP2;

    public static InGameGUI I => SingletonComponent<InGameGUI>.I;

    public override void Awake()
    {
        p1Hub ??= new GameObject("P1Hub", Transform).AddComponent<Hub>();
        p2Hub ??= new GameObject("P2Hub", Transform).AddComponent<Hub>();
    }

    /// <summary>The player was hit: the NPC's combo counter advances.</summary>
    public void OnP1GetHit() => mHitCounterP2 = Advance(mHitCounterP2, ref _comboEndsP2);

    /// <summary>The NPC was hit: the player's combo counter advances.</summary>
    public void OnP2GetHit() => mHitCounterP1 = Advance(mHitCounterP1, ref _comboEndsP1);

    public void ExcuteReadyFX() => StartCoroutine(ReadyFX());

    public void ExcuteFightFX() => StartCoroutine(FightFX());

    public void ExcuteWinFX() => StartCoroutine(WinFX());

    public void ExcuteLoseFX() => StartCoroutine(LoseFX());

    public void ShowPauseButton() => PauseBtn?.SetActive(true);

    public IEnumerator ReadyFX()
    {
        SetScale(readyImg, 1f);
        yield return OneSecond;
        SetScale(readyImg, 0f);
        yield return HalfSecond;
        readyImg?.GameObject.SetActive(false);
    }

    public IEnumerator FightFX()
    {
        fightImg?.GameObject.SetActive(true);
        SetScale(fightImg, 1f);
        yield return OneSecond;
        fightImg?.GameObject.SetActive(false);
    }

    public IEnumerator WinFX()
    {
        yield return OneSecond;
        koImg?.GameObject.SetActive(true);
        SetScale(koImg, 1f);
        yield return TwoSeconds;
        koImg?.GameObject.SetActive(false);
        winImg?.GameObject.SetActive(true);
    }

    public IEnumerator LoseFX()
    {
        koImg?.GameObject.SetActive(true);
        yield return OneSecond;
        SetScale(koImg, 1f);
        yield return TwoSeconds;
        koImg?.GameObject.SetActive(false);
        loseImg?.GameObject.SetActive(true);
    }

    public void ActEndFight(bool isPlayerWin)
    {
        PauseBtn?.SetActive(false);
        CheatBar?.SetActive(false);
        StartCoroutine(isPlayerWin ? ActPlayerWin() : ActNPCWin());
    }

    /// <summary>Survival: frame the fallen opponent, then bring in the next.</summary>
    public void ActShowNewEnemy() => StartCoroutine(ShowNewEnemy());

    public IEnumerator ActPlayerWin()
    {
        CameraFxHandle.I.ShowP2();
        yield return ThreeSeconds;
        CameraFxHandle.I.ShowP1();
        yield return ThreeSeconds;
    }

    public IEnumerator ActNPCWin()
    {
        CameraFxHandle.I.ShowP1();
        yield return ThreeSeconds;
        CameraFxHandle.I.ShowP2();
        yield return ThreeSeconds;
    }

    private IEnumerator ShowNewEnemy()
    {
        CameraFxHandle.I.ShowP2();
        yield return OneSecond;
        InGameManager.Live?.CreateNewNpcEnemy();
    }

    /// <summary>A counter keeps growing while hits follow each other within its display time.</summary>
    private static int Advance(int count, ref float endsAt)
    {
        var now = Time.GameTime;
        count = now <= endsAt ? count + 1 : 1;
        endsAt = now + 0.1f + sHitComboTime + 0.1f;
        return count;
    }

    private static void SetScale(Transform? target, float s)
    {
        if (target != null)
            target.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
