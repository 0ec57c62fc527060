using System.Numerics;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The battle camera rig: frames both fighters inside the map, cuts in on a fighter during an
/// ultimate and shakes (and flashes) on impacts.
/// </summary>
public sealed class CameraFxHandle : Component
{
    public const float NormalSize = 130f;
    public const float FarSize = 175f;
    public const float CutsceneSize = 70f;
    public const float RigDepth = -30f;

    /// <summary>How far the rig may travel toward its target in one frame.</summary>
    public const float MaxStepPerFrame = 10f;

    public Camera? mainCamera;
    public CameraShake? shake;
    public Transform? playerP1;
    public Transform? npcP2;
    public bool isInitDone;
    public float minCamHeight;
    public float minCamWidth = 180f;
    public MapInfo? mapInfo;
    public Vector3 targetPosition;
    public float targetOrthographicSize;
    public bool showOnlyP1;
    public bool showOnlyP2;
    public bool mOnSkillCutscene;
    public GameObject? CutsceneBG;

    public static CameraFxHandle I => SingletonComponent<CameraFxHandle>.I;

    /// <summary>Starts framing the two fighters; the rig first gets whatever it lacks of camera, shake, flash and cut-in backdrop.</summary>
    public void SetP(Transform p1, Transform p2)
    {
        CameraRigTemplate.Complete(this);
        mapInfo = GameObject.FindWithTag("MAP")?.GetComponent<MapInfo>();
        targetPosition = Transform.Position;
        targetOrthographicSize = NormalSize;
        mainCamera = GetComponentInChildren<Camera>(true);
        shake = GetComponentInChildren<CameraShake>(true);
        playerP1 = p1;
        npcP2 = p2;
        showOnlyP1 = showOnlyP2 = false;
        minCamHeight = minCamWidth * Device.ScreenHeight / Device.ScreenWidth;
        isInitDone = true;
    }

    public override void LateUpdate()
    {
        if (!isInitDone || mOnSkillCutscene)
            return;
        UpdateOffset();
    }

    /// <summary>
    /// Frames the two fighters: wider when they are far apart, never showing much beyond the map
    /// while they fit, and never letting either leave the view or slip under the HUD, whatever
    /// the window's shape; when it dwells on one fighter the other still shows. The view eases
    /// toward its target but widens at once when it must.
    /// </summary>
    public void UpdateOffset()
    {
        if (mainCamera == null || !Alive(playerP1) || !Alive(npcP2))
            return;
        var p1 = Flat(playerP1!.Position);
        var p2 = Flat(npcP2!.Position);
        var aspect = (float)Device.ScreenWidth / Math.Max(1, Device.ScreenHeight);
        minCamHeight = minCamWidth / aspect;
        var box = BattleFraming.FighterBox(p1, p2);
        var alone = showOnlyP1 || showOnlyP2;
        var focus = alone ? BattleFraming.FighterBox(showOnlyP1 ? p1 : p2, showOnlyP1 ? p1 : p2).Center : box.Center;
        var wanted = !alone && (MathF.Abs(p1.Y - p2.Y) > minCamHeight || MathF.Abs(p1.X - p2.X) > minCamWidth) ? FarSize : NormalSize;
        StageArea? area = mapInfo != null ? StageArea.Of(mapInfo) : null;
        targetOrthographicSize = BattleFraming.Size(box, aspect, wanted, area);
        targetPosition = new Vector3(BattleFraming.Centre(box, focus, targetOrthographicSize, aspect, area), RigDepth);
        var o = mainCamera.OrthographicSize;
        o += (targetOrthographicSize - o) * Math.Clamp(Time.DeltaTime * 7f, 0f, 1f);
        o = MathF.Max(o, BattleFraming.FitSize(box, aspect));
        mainCamera.OrthographicSize = o;
        var step = MoveTowards(Transform.Position, targetPosition, MaxStepPerFrame);
        Transform.Position = new Vector3(BattleFraming.Contain(Flat(step), o, aspect, box), RigDepth);
    }

    /// <summary>A second cut-in while one runs keeps the first fighter's.</summary>
    public void StartSkillCutscene(BaseCharacter fighter)
    {
        if (mOnSkillCutscene)
            return;
        CutsceneBG?.SetActive(true);
        mOnSkillCutscene = true;
        var p = fighter._trans.Position;
        Transform.Position = new Vector3(p.X, p.Y, RigDepth);
        if (CutsceneBG != null)
        {
            CutsceneBG.Transform.Rotation = fighter.bodyTrans.Rotation;
            TintBackdrop(fighter);
        }
        if (mainCamera != null)
            mainCamera.OrthographicSize = CutsceneSize;
    }

    public void EndSkillCutscene()
    {
        mOnSkillCutscene = false;
        CutsceneBG?.SetActive(false);
    }

    public void ShowP1()
    {
        showOnlyP1 = true;
        showOnlyP2 = false;
    }

    public void ShowP2()
    {
        showOnlyP2 = true;
        showOnlyP1 = false;
    }

    public void ResetShow() => showOnlyP1 = showOnlyP2 = false;

    public void ShakeNormalWithFlash()
    {
        if (shake != null)
        {
            shake.Shake(2f * shake.maxShakeAmount, 0.3f);
            shake.Flash();
        }
        if (DataManager.I.isVibrateOn)
            Haptics.LightImpact();
    }

    public void ShakeShort() => shake?.Shake(0.5f * shake.maxShakeAmount, 0.15f);

    private void TintBackdrop(BaseCharacter fighter)
    {
        var lines = CutsceneBG!.GetComponentInChildren<FxRenderer>(true);
        if (lines != null)
            lines.Color = fighter.currentPowerData.kiColor;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static bool Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed;
}
