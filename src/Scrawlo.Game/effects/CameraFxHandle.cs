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
    /// Frames the two fighters: wider when they are far apart, keeping the first one in view when
    /// the second runs off, never showing much beyond the map.
    /// </summary>
    public void UpdateOffset()
    {
        if (mainCamera == null || !Alive(playerP1) || !Alive(npcP2))
            return;
        var a = (showOnlyP2 ? npcP2! : playerP1!).Position;
        var b = (showOnlyP1 ? playerP1! : npcP2!).Position;
        targetOrthographicSize = MathF.Abs(a.Y - b.Y) > minCamHeight || MathF.Abs(a.X - b.X) > minCamWidth ? FarSize : NormalSize;
        var o = mainCamera.OrthographicSize;
        var hh = o;
        var hw = o * Device.ScreenWidth / Device.ScreenHeight;
        var c = Transform.Position;
        var x = MathF.Abs(b.X - c.X) > hw ? (a.X > b.X ? a.X - hw + 5f : a.X + hw - 5f) : (a.X + b.X) * 0.5f;
        var y = MathF.Abs(b.Y - c.Y) > hh ? (a.Y > b.Y ? a.Y - hh + 20f : a.Y + hh - 20f) : (a.Y + b.Y) * 0.5f;
        if (mapInfo != null)
            ClampToMap(ref x, ref y, hw, hh, mapInfo);
        targetPosition = new Vector3(x, y, RigDepth);
        var dt = Time.DeltaTime;
        mainCamera.OrthographicSize = o + (targetOrthographicSize - o) * Math.Clamp(dt * 7f, 0f, 1f);
        Transform.Position = MoveTowards(c, targetPosition, MaxStepPerFrame);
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

    /// <summary>Later clamps win: on a map smaller than the view the right and top edges hold.</summary>
    private static void ClampToMap(ref float x, ref float y, float hw, float hh, MapInfo map)
    {
        if (x - hw < map.left - 20f)
            x = map.left - 20f + hw;
        if (x + hw > map.right + 20f)
            x = map.right + 20f - hw;
        if (y - hh < map.ground - 60f)
            y = map.ground - 60f + hh;
        if (y + hh > map.sky + 20f)
            y = map.sky + 20f - hh;
    }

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

    private static bool Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed;
}
