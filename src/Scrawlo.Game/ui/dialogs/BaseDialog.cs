using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// A modal window opened by <see cref="DialogManager"/>. Instances come from a pool and keep
/// their fields between uses, so <see cref="Setup"/> must overwrite everything it relies on.
/// </summary>
public abstract class BaseDialog : CachedComponent
{
    public DialogIndex dialogID = DialogIndex.None;

    /// <summary>The child named "Content": the window itself, which the walk-in and walk-out animate.</summary>
    public RectTransform? contentRect;

    public override void Awake() => contentRect = transform.Find("Content")?.GameObject.GetComponent<RectTransform>();

    /// <summary>Fills the dialog from its parameters.</summary>
    public virtual void Setup(DialogParams? dialogParams)
    {
    }

    /// <summary>The dialog became the front one (at its opening, and again when one in front of it closed).</summary>
    public virtual void WalkIn()
    {
    }

    /// <summary>The dialog is being hidden.</summary>
    public virtual void WalkOut()
    {
    }

    /// <summary>The click sound, then the dialog closes.</summary>
    public void OnBack()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide();
    }
}
