using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>What the services' own modals share beyond the menus' kit.</summary>
internal static class ServiceUi
{
    /// <summary>A persistent canvas above the menus, with a group for fading it in and out.</summary>
    public static CanvasGroup ModalCanvas(string name, int sortingOrder)
    {
        var canvas = Canvas.Create(name, sortingOrder);
        Runtime.DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A kit button whose caption is a text given by the caller rather than a language key.</summary>
    public static Button TextButton(Transform parent, string name, string caption, KitIconShape icon, ButtonStyle style, Vector2 size)
    {
        var button = UiKit.BigButton(parent, name, "", icon, style);
        button.RectTransform.SizeDelta = size;
        var (_, _, color) = UiPalette.Face(style);
        var label = UiKit.Text(button.Transform, "Caption", UiKit.CaptionSize, color);
        label.Text = caption;
        label.RectTransform.Stretch(icon != KitIconShape.None ? 84f : 20f, 6f, 20f, 12f);
        return button;
    }

    /// <summary>Fades a modal in over <paramref name="seconds"/> of real time, from a slightly smaller panel.</summary>
    public static void Appear(CanvasGroup group, Transform panel, float seconds)
    {
        group.Alpha = 0f;
        group.TweenFade(1f, seconds).SetUnscaled();
        panel.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        panel.TweenScale(1f, seconds * 1.6f).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>Fades a modal out in real time and then removes it; it takes no input meanwhile.</summary>
    public static void Disappear(CanvasGroup group, float seconds)
    {
        group.Interactable = false;
        var go = group.GameObject;
        group.TweenFade(0f, seconds).SetUnscaled().OnComplete(() => Runtime.Destroy(go));
    }
}
