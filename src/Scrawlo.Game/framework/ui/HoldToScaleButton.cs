/*
 * A press on an interactable button sets a hold flag, which lets pointer exit and enter switch the
 * scale until release or disabling clears it.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Tessel.UI;

/// <summary>Grows its button while it is held and the pointer is on it; back to its size when let go.</summary>
public sealed class HoldToScaleButton : Component, IPointerHandler
{
    /// <summary>
    /// Replaces the scale rather than multiplying it: a base of 0.5 also becomes 1.2.
    /// </summary>
    public Vector3 ScaleValue = new(1.2f, 1.2f, 1.2f);
    public Vector3 mBaseScale;
    public bool mOnHold;
    public Button? mButton;

    public override void Awake()
    {
        mBaseScale = Transform.LocalScale;
        mButton = GetComponent<Button>();
    }

    public override void OnDisable() => Release();

    public void OnPointerDown(in PointerEvent e)
    {
        mOnHold = mButton != null && mButton.IsInteractable;
        if (mOnHold)
            Transform.LocalScale = ScaleValue;
    }

    public void OnPointerExit(in PointerEvent e)
    {
        // The flag stays set, so re-entering while still held grows the button again.
        if (mOnHold)
            Transform.LocalScale = mBaseScale;
    }

    public void OnPointerEnter(in PointerEvent e)
    {
        if (mOnHold)
            Transform.LocalScale = ScaleValue;
    }

    public void OnPointerUp(in PointerEvent e) => Release();

    private void Release()
    {
        mOnHold = false;
        // Written even when no hold was active, undoing any scale set since Awake.
        Transform.LocalScale = mBaseScale;
    }
}
