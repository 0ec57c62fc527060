namespace Scrawlo.Game;

/// <summary>The one free match a day with a locked fighter, in versus only.</summary>
public static class FighterTrial
{
    /// <summary>Today's trial is still there and the mode allows one.</summary>
    public static bool IsAvailable(GameMode mode) => mode == GameMode.VERSUS && GameDataManager.I.IsTrialAvailable();

    /// <summary>The player's own fighter may be this one on trial: locked, marked for trials and sold for Coin or Diamond.</summary>
    public static bool CanTry(ConfigFighterRecord fighter, bool forPlayer) =>
        forPlayer && fighter.Trial && FighterUnlock.IsForSale(fighter) && !DataManager.I.IsUnlockCharacter(fighter.name);
}
