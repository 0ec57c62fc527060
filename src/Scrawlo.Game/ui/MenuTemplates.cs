/*
 * Fills the template registry, so that a menu or dialog can be looked up by its path. Register
 * pairs each path with a Build method, which is passed on as a delegate and not run here, then
 * lets RewardMenuTemplate and DialogTemplates add their own entries.
 */
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>The menu and dialog templates of the application shell, registered under "Prefabs/UI/".</summary>
public static class MenuTemplates
{
    /// <summary>
    /// Ends in a slash because names are appended directly: the empty menu becomes
    /// "Prefabs/UI/EmptyMenu".
    /// </summary>
    public const string Folder = "Prefabs/UI/";
    public const string EmptyMenu = "EmptyMenu";

    public static void Register()
    {
        Templates.Register(Folder + "MainMenu", MainMenuTemplate.Build);
        Templates.Register(Folder + "SettingMenu", SettingMenuTemplate.Build);
        Templates.Register(Folder + TournamentMainMenuTemplate.Identifier, TournamentMainMenuTemplate.Build);
        Templates.Register(Folder + TournamentRewardMenu.Identifier, TournamentRewardMenuTemplate.Build);
        Templates.Register(Folder + EmptyMenu, BuildEmptyMenu);
        Templates.Register(Folder + ControlsMenu.Identifier, ControlsMenuTemplate.Build);
        Templates.Register(Folder + "StoreMenu", StoreMenuTemplate.Build);
        Templates.Register(Folder + "CasinoMenu", CasinoMenuTemplate.Build);
        Templates.Register(Folder + "CollectionMenu", CollectionMenuTemplate.Build);
        Templates.Register(Folder + ReplaysMenu.MenuName, ReplaysMenuTemplate.Build);
        Templates.Register(Folder + OnlineMenu.Identifier, OnlineMenuTemplate.Build);
        // The path follows the enum member's name, so renaming BuyFighterDialog changes the key as
        // well.
        Templates.Register(Folder + nameof(DialogIndex.BuyFighterDialog), BuyFighterDialogTemplate.Build);
        Templates.Register(Folder + "SelectModeMenu", SelectModeMenuTemplate.Build);
        Templates.Register(Folder + "SelectFighterMenu", SelectFighterMenuTemplate.Build);
        Templates.Register(Folder + GameManager.PREPARE_FIGHT_MENU, PrepareFightMenuTemplate.Build);
        RewardMenuTemplate.Register();
        DialogTemplates.Register();
    }

    /// <summary>The menu open under every other one during a battle: nothing to show, it only holds the menu layer.</summary>
    private static GameObject BuildEmptyMenu()
    {
        var root = RectTransform.Create(EmptyMenu);
        root.Stretch();
        // The plain base component is enough to make this object a menu, as it has no widgets to
        // drive.
        root.GameObject.AddComponent<BaseUIMenu>();
        return root.GameObject;
    }
}
