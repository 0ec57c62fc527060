namespace Scrawlo.Game;

/// <summary>
/// Every analytics event the game sends and its parameter keys. A sink connected to an analytics
/// service would receive exactly these, so the texts must not change.
/// </summary>
public static class TrackingEvents
{
    public const string WATCH_ADS = "WATCH_ADS";
    public const string START_GAME = "START_GAME";
    public const string PLAY_FIGHTER = "PLAY_FIGHTER";
    public const string TRACKING_STEP = "TRACKING_STEP";
    public const string USE_TRIAL = "USE_TRIAL";
    public const string UNLOCK_FIGHTER = "UNLOCK_FIGHTER";
    public const string CHAR_UNLOCKBYADS_VORAX = "CHAR_UNLOCKBYADS_VORAX";
    public const string CHAR_UNLOCKBYADS_DASHEL = "CHAR_UNLOCKBYADS_DASHEL";
    public const string CHAR_UNLOCKBYADS_VAREK = "CHAR_UNLOCKBYADS_VAREK";
    public const string CHAR_UNLOCKBYADS_NO17 = "CHAR_UNLOCKBYADS_NO17";
    public const string USE_CASINO = "USE_CASINO";
    public const string WIN_MODE_ = "WIN_MODE_";
    public const string LOSE_MODE_ = "LOSE_MODE_";
    public const string RATING = "RATING";
    public const string USE_GIFTCODE_SUCCESS = "USE_GIFTCODE_SUCCESS";
    public const string PUSH_BTN = "PUSH_BTN";

    // user context, first in the parameter maps of the profile's hooks
    public const string User_Playing_Time = "User_Playing_Time";
    public const string User_Collection = "User_Collection";

    public const string Ads_Type = "Ads_Type";
    public const string Mode = "Mode";
    public const string index = "index";
    public const string Step = "Step";
    public const string Hero = "Hero";
    public const string Name = "Name";
    public const string Type = "Type";

    /// <summary>"WIN_MODE_" or "LOSE_MODE_" followed by the mode's member name (so training is "TRANING").</summary>
    public static string ModeResult(GameMode mode, bool won) => (won ? WIN_MODE_ : LOSE_MODE_) + mode;

    /// <summary>The event of a video towards one of the four fighters with their own video counter, else null.</summary>
    public static string? UnlockByAds(string fighterName) => fighterName switch
    {
        "VORAX" => CHAR_UNLOCKBYADS_VORAX,
        "DASHEL" => CHAR_UNLOCKBYADS_DASHEL,
        "VAREK" => CHAR_UNLOCKBYADS_VAREK,
        "UNIT 17" => CHAR_UNLOCKBYADS_NO17,
        _ => null,
    };
}
