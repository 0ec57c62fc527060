using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Snapshots of a fight taken as it goes, numbered by the caller's own frame count (a replay's
/// steps, the lab's fight frames), and the fight put back at the newest one at or before a frame.
/// Buffers are reused, so a warm rewind allocates nothing. Only a fight still undecided and bound
/// as it was (no new opponent since) goes back; the HUD's bars follow the fighters back.
/// </summary>
public sealed class FightRewind(int every, int kept = int.MaxValue)
{
    private readonly List<(int Frame, FightSnapshot Snapshot)> _snapshots = [];
    private readonly Stack<FightSnapshot> _spare = new();

    /// <summary>The newest frame kept; −1 when none is.</summary>
    public int Newest => _snapshots.Count == 0 ? -1 : _snapshots[^1].Frame;

    public int Count => _snapshots.Count;

    /// <summary>Takes a snapshot when <paramref name="frame"/> is due (every <c>every</c> frames, each once), dropping the oldest past the limit.</summary>
    public void Keep(FightState fight, int frame)
    {
        if (!fight.IsLive || fight.End != FightEnd.None || frame % every != 0 || frame <= Newest)
            return;
        var snapshot = _spare.Count > 0 ? _spare.Pop() : new FightSnapshot();
        if (_snapshots.Count >= kept)
        {
            _spare.Push(_snapshots[0].Snapshot);
            _snapshots.RemoveAt(0);
        }
        fight.Save(snapshot);
        _snapshots.Add((frame, snapshot));
    }

    /// <summary>
    /// Puts the fight back at the newest snapshot at or before <paramref name="frame"/>; the frame
    /// it went back to, or null when none serves (then nothing changed). With <paramref name="forget"/>
    /// the snapshots after it go: a live fight takes another course from there.
    /// </summary>
    public int? GoBack(FightState fight, InGameManager battle, int frame, bool forget)
    {
        if (!fight.IsLive || fight.End != FightEnd.None)
            return null;
        for (var i = _snapshots.Count - 1; i >= 0; i--)
        {
            var (at, snapshot) = _snapshots[i];
            if (at > frame)
                continue;
            if (snapshot.Binding != fight.Binding)
                return null;
            fight.Load(snapshot);
            ShowOnHud(battle.playerP1);
            ShowOnHud(battle.npcP2);
            if (forget)
                Forget(i + 1);
            return at;
        }
        return null;
    }

    public void Clear() => Forget(0);

    private void Forget(int from)
    {
        for (var i = _snapshots.Count - 1; i >= from; i--)
        {
            _spare.Push(_snapshots[i].Snapshot);
            _snapshots.RemoveAt(i);
        }
    }

    /// <summary>The bars and the portrait are set as things happen, so a fight put back shows them again.</summary>
    private static void ShowOnHud(BaseCharacter fighter)
    {
        fighter.hub.SetHp(fighter.HP, fighter.maxHP);
        fighter.hub.SetKi(fighter.KI, fighter.maxKI);
        fighter.hub.SetAvatar(fighter.currentPowerData.AvataName);
    }
}
