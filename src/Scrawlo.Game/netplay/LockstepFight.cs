using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The battle as the session steps it while the fight cannot be saved and loaded: every frame runs
/// once, with both sides' confirmed controls, and the checksum covers what each fighter shows.
/// </summary>
public sealed class LockstepFight(InGameManager battle) : IRollbackGame
{
    public bool CanRollback => false;

    public void Save(int frame) => throw new NotSupportedException("a lockstep fight is never saved");

    public void Load(int frame) => throw new NotSupportedException("a lockstep fight is never loaded");

    public void Step(int frame, bool again) => Runtime.Step();

    public int Checksum(Span<ulong> sections)
    {
        sections[0] = Mix(Of(battle.playerP1), Of(battle.npcP2));
        return 1;
    }

    public string SectionName(int section) => "fighters";

    private static ulong Of(BaseCharacter fighter)
    {
        var p = fighter.Transform.Position;
        var h = Mix(BitConverter.SingleToUInt32Bits(p.X), BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, (ulong)(uint)fighter.HP);
        h = Mix(h, BitConverter.SingleToUInt32Bits(fighter.KI));
        return Mix(h, (ulong)fighter.stateID);
    }

    private static ulong Mix(ulong h, ulong v) => (h ^ v) * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
}
