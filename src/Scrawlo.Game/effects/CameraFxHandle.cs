using System.Numerics;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>The battle camera rig: which fighters it frames, the ultimate cut-in and the impact shakes.</summary>
public sealed class CameraFxHandle : Component
{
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

    public void SetP(Transform p1, Transform p2)
    {
        mapInfo = GameObject.FindWithTag("MAP")?.GetComponent<MapInfo>();
        targetPosition = Transform.Position;
        targetOrthographicSize = 130f;
        shake = GetComponentInChildren<CameraShake>(true);
        playerP1 = p1;
        npcP2 = p2;
        showOnlyP1 = showOnlyP2 = false;
        minCamHeight = minCamWidth * Device.ScreenHeight / Device.ScreenWidth;
        isInitDone = true;
    }

    /// <summary>A second cut-in while one runs keeps the first fighter's.</summary>
    public void StartSkillCutscene(BaseCharacter fighter)
    {
        if (mOnSkillCutscene)
            return;
        CutsceneBG?.SetActive(true);
        mOnSkillCutscene = true;
        var p = fighter._trans.Position;
        Transform.Position = new Vector3(p.X, p.Y, -30f);
        if (CutsceneBG != null)
            CutsceneBG.Transform.Rotation = fighter.bodyTrans.Rotation;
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

    public void ShakeNormalWithFlash() => shake?.Shake(2f * shake.maxShakeAmount, 0.3f);

    public void ShakeShort() => shake?.Shake(0.5f * shake.maxShakeAmount, 0.15f);
}
