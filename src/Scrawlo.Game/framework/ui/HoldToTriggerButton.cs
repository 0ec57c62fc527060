using Scrawlo.Engine;

namespace Tessel.UI;

/// <summary>Repeats its button's click every <see cref="RateTime"/> seconds while it is held down.</summary>
public sealed class HoldToTriggerButton : Component, IPointerHandler
{
    public float RateTime = 0.15f;
    public Button? mButton;
    public bool mOnHold;
    public float mHoldingTime;

    public override void Awake() => mButton = GetComponent<Button>();

    // a pooled screen hidden while held must not start repeating when it is shown again
    public override void OnDisable() => mOnHold = false;

    public void OnPointerDown(in PointerEvent e)
    {
        mHoldingTime = 0f;
        mOnHold = mButton != null && mButton.IsInteractable;
    }

    public void OnPointerUp(in PointerEvent e) => mOnHold = false;

    public override void Update()
    {
        if (!mOnHold || mButton == null || !mButton.IsInteractable)
            return;
        mHoldingTime += Time.DeltaTime;
        if (mHoldingTime < RateTime)
            return;
        mHoldingTime -= RateTime;
        mButton.Click();
    }
}
