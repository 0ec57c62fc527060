namespace Scrawlo.Game;

public sealed class PlayerWinState(PlayerControl parent) : WinStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    /// <summary>A win on P2's side (a second player) is P1's defeat.</summary>
    protected override void RecordResult()
    {
        GameManager.I.isWin = !_parent.secondSide;
        if (!_parent.secondSide)
            GameManager.I.currentHP = _parent.HP;
    }
}
