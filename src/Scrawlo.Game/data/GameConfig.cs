namespace Scrawlo.Game;

/// <summary>The program's fixed constants. A "{0}" in a path takes a name from a table field.</summary>
public static class GameConfig
{
    public const string MAP_PATH = "Map/{0}";
    public const string NPC_PREFAB_PATH = "Characters/AI";
    public const string PLAYER_PREFAB_PATH = "Characters/PLAYER";
    public const string FIGHETR_CONFIG_PATH = "CharacterInfo/{0}";
    public const string MENU_AVATAR_PATH = "UI/MenuAvatar/{0}";
    public const string INGAME_AVATAR_PATH = "UI/MenuAvatar/{0}";
    public const string EFFECT_POOL_NAME = "InGameEffect";

    /// <summary>Seconds between free lucky spins.</summary>
    public const int CASINO_TIME_COOLDOWN = 900;
    public const int BOOST_BONUS_TIME = 3;
    public const int MAX_ATK_COMBO = 4;
    public const int MAX_VIEW_ADS_REWARD = 20;
    public const int SHOW_ADS_MATCH = 1;
    public const int UNLOCK_NEW_CHAR_NUM = 3;
    public const float BASE_EFFECT_SIZE = 35.0f;
    public const float RESKIN_CONFIG_BODY_SCALE = 1.0f;
    public const float RESKIN_CONFIG_SPRITE_SCALE = 15.0f;
}
