using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The training opponent's settings and the lab's reset. The opponent is the game's AI at a
/// chosen difficulty, or a partner on the opponent's side steered by <see cref="PartnerControls"/>;
/// choosing between them swaps the fighter where it stands. A recording has the player steer the
/// partner while the player's own fighter stands still.
/// </summary>
public sealed class TrainingPartner(InGameManager battle)
{
    private readonly InGameManager _battle = battle;

    public PartnerControls Controls { get; } = new();

    public PartnerMode Mode { get; private set; } = PartnerMode.Ai;

    public GameDifficult AiDifficulty { get; private set; } = GameManager.I.gameDifficult;

    public KiRefill Ki { get; set; } = KiRefill.Half;

    public bool Recording => Controls.Recorder.Recording;

    public void SetMode(PartnerMode mode)
    {
        Mode = mode;
        var ai = mode == PartnerMode.Ai;
        if (ai != _battle.npcP2 is NpcControl)
            _battle.ReplaceOpponent(ai ? GameConfig.NPC_PREFAB_PATH : FighterTemplates.PartnerPath);
        if (ai)
        {
            ApplyDifficulty();
            return;
        }
        Controls.Mode = mode;
        Controls.Restart();
        if (_battle.npcP2 is PlayerControl partner)
            partner.inputCtr.source = Controls;
    }

    public void SetAiDifficulty(GameDifficult difficulty)
    {
        AiDifficulty = difficulty;
        ApplyDifficulty();
    }

    /// <summary>Up to ten seconds of the player steering the partner; a partner that was the AI stands still afterwards.</summary>
    public void StartRecording()
    {
        if (Mode == PartnerMode.Ai)
            SetMode(PartnerMode.StandStill);
        Controls.Recorder.Start();
        if (_battle.playerP1 is PlayerControl player)
            player.inputCtr.source = NoControls.Instance;
    }

    public void StopRecording()
    {
        Controls.Recorder.Stop();
        if (_battle.playerP1 is PlayerControl player)
            player.inputCtr.source = null;
    }

    /// <summary>Once a frame: hands the player's fighter back when a recording filled up, and tops KI up when it is always full.</summary>
    public void Tick()
    {
        if (!Recording && _battle.playerP1 is PlayerControl { inputCtr.source: NoControls })
            StopRecording();
        if (Ki != KiRefill.AlwaysFull)
            return;
        TopUp(_battle.playerP1);
        TopUp(_battle.npcP2);
    }

    /// <summary>Both fighters back at their starting spots, idle, with full HP and the chosen KI; the partner's stream starts over.</summary>
    public void Reset()
    {
        var map = _battle.currentMap;
        Place(_battle.playerP1, map.p1SpawmPoint);
        Place(_battle.npcP2, map.p2SpawmPoint);
        _battle.playerP1.UpdateFacingEnemy();
        _battle.npcP2.UpdateFacingEnemy();
        Controls.Restart();
    }

    private void Place(BaseCharacter fighter, Transform? spawn)
    {
        if (spawn != null)
            fighter.Transform.Position = spawn.Position;
        fighter.moveHandler.RefreshContacts();
        fighter.HP = fighter.maxHP;
        fighter.KI = Ki == KiRefill.Half ? fighter.maxKI * 0.5f : fighter.maxKI;
        switch (fighter)
        {
            case PlayerControl player:
                player.ChangeState(player.idleState);
                break;
            case NpcControl npc:
                npc.aiControl.ForceStopTask();
                npc.ChangeState(npc.idleState);
                break;
        }
    }

    private static void TopUp(BaseCharacter fighter)
    {
        if (fighter.KI < fighter.maxKI)
            fighter.KI = fighter.maxKI;
    }

    private void ApplyDifficulty()
    {
        if (_battle.npcP2 is not NpcControl npc)
            return;
        var records = ConfigDataManager.I.configAI.GetAiLevel(AiDifficulty);
        if (records.Count > 0)
            npc.aiControl.aiParam = records[0];
        else
            Log.Warning($"no AI record for {AiDifficulty}; the partner keeps its level");
    }
}
