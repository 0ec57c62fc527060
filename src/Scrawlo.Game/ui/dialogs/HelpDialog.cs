using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The controls sheet: keyboard, gamepad and on-screen controls. Over a running battle it holds both fighters still.</summary>
public sealed class HelpDialog : BaseDialog
{
    public Button? closeButton;

    public override void WalkIn()
    {
        UiKit.Focus(closeButton);
        InGameManager.Live?.OnPause();
    }

    public override void WalkOut() => InGameManager.Live?.OnResume();
}
