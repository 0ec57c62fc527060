namespace Scrawlo.Game;

/// <summary>The pictograms the menus use, drawn as vector shapes.</summary>
public enum KitIconShape
{
    None,
    Play,
    Fighters,
    Store,
    Missions,
    Spin,
    Settings,
    Back,
    Close,
    Coin,
    Diamond,
    Sound,
    Music,
    Vibrate,
    Mail,
    Gift,
    Controls,
    Star,
    Page,
    MoreGames,
    Video,
    Check,
    Info,
    Trophy,
    Calendar,
    Keyboard,
    Touch,
    Language,
}
