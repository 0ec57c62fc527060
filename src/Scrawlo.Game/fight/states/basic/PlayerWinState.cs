namespace Scrawlo.Game;

public sealed class PlayerWinState(PlayerControl parent) : WinStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    protected override void RecordResult()
    {
        GameManager.I.isWin = true;
        GameManager.I.currentHP = _parent.HP;
    }
}
