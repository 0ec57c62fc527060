using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Before a fight from the fighter screen (not in training or the tournament): shows the three
/// boosts, and Next starts the fight with all three on. Back leaves the player on the fighter screen.
/// </summary>
public sealed class BoosterReadyDialog : BaseDialog
{
    public Button nextButton = null!;

    public override void WalkIn() => UiKit.Focus(nextButton);

    public void OnNext()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        Boosters.ArmAll(GameManager.I);
        GameManager.I.OnPlay();
        DialogManager.Hide(this);
    }
}
