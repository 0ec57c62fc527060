using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The battle camera's object tree: the rig (the handle) → the camera with its shake → the
/// flash and the cut-in backdrop (a dark veil with focus lines rushing toward the fighter).
/// A rig built elsewhere keeps what it has and gets only the missing pieces.
/// </summary>
public static class CameraRigTemplate
{
    /// <summary>Large enough to cover the widest view, whatever the window's shape.</summary>
    private const float Cover = 3000f;

    /// <summary>Stronger than the shake's default: a 260-unit view needs a few units to feel a hit.</summary>
    private const float ShakeAmount = 1.5f;

    public static void Complete(CameraFxHandle rig)
    {
        var shake = rig.GetComponentInChildren<CameraShake>(true);
        var camera = rig.GetComponentInChildren<Camera>(true);
        if (camera == null)
        {
            var host = shake?.GameObject ?? new GameObject("MainCamera", rig.Transform);
            camera = host.AddComponent<Camera>();
            camera.OrthographicSize = CameraFxHandle.NormalSize;
            camera.Background = new Color(0.05f, 0.06f, 0.12f);
        }
        shake ??= camera.GameObject.AddComponent<CameraShake>();
        if (shake.FlashFX == null)
        {
            shake.maxShakeAmount = ShakeAmount;
            shake.FlashFX = BuildFlash(shake.Transform);
        }
        rig.CutsceneBG ??= BuildBackdrop(camera.Transform);
    }

    private static Renderer BuildFlash(Transform parent)
    {
        var flash = new GameObject("FlashFX", parent).AddComponent<ShapeRenderer>();
        flash.AddRect(Rect.FromCenter(Vector2.Zero, new Vector2(Cover, Cover)), Color.White);
        flash.SortingOrder = FxOrder.Flash;
        flash.Enabled = false;
        return flash;
    }

    private static GameObject BuildBackdrop(Transform parent)
    {
        var root = new GameObject("CutsceneBG", parent);
        var veil = root.AddComponent<ShapeRenderer>();
        veil.AddRect(Rect.FromCenter(Vector2.Zero, new Vector2(Cover, Cover)), new Color(0.02f, 0.02f, 0.07f, 0.82f));
        veil.SortingOrder = FxOrder.Backdrop;
        var lines = new GameObject("FocusLines", root.Transform).AddComponent<FxRenderer>();
        lines.SortingOrder = FxOrder.Backdrop + 1;
        lines.Add(new FxGlowLayer
        {
            Loop = true, SizeFrom = new Vector2(150f, 120f), SizeTo = new Vector2(260f, 200f), GrowTime = 0.6f,
            Color = new Color(1f, 1f, 1f, 0.35f), TintAmount = 1f, Pulse = 0.05f, PulseRate = 3f, FadeIn = 0.15f,
        });
        // focus lines: long thin streaks that rush in from the edges, a fresh set every few frames
        lines.Add(new FxRaysLayer
        {
            Loop = true, Duration = 0.12f, Count = 28, Jitter = 0.9f, InnerFrom = 95f, InnerTo = 70f,
            LengthFrom = 140f, LengthTo = 150f, Width = 1.6f, LengthRandom = 0.5f, Ease = Ease.Linear,
            Color = new Color(1f, 1f, 1f, 0.55f), TintAmount = 0.35f,
        });
        lines.Add(new FxRaysLayer
        {
            Loop = true, Duration = 0.16f, Count = 16, Jitter = 0.9f, InnerFrom = 120f, InnerTo = 85f,
            LengthFrom = 160f, LengthTo = 170f, Width = 3.5f, LengthRandom = 0.4f, Ease = Ease.Linear,
            Color = new Color(1f, 1f, 1f, 0.45f), TintAmount = 1f, Delay = 0.05f,
        });
        root.SetActive(false);
        return root;
    }
}
