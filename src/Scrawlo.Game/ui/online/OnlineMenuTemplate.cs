/*
 * Builds the online screen's object tree in code and stores its controls in the fields of the
 * OnlineMenu added to the root. Build lays out the four panels one after another, using small
 * helpers for the repeated shapes. Nothing is wired or hidden here: OnlineMenu.Preload attaches
 * the clicks and OnlineMenu.Show decides which panel is active. A new control therefore needs a
 * field there, an assignment here and a handler in Preload.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The online screen's layout: one panel per step (choose, host, join, the lobby), the status line under them.</summary>
public static class OnlineMenuTemplate
{
    private static readonly Vector2 PanelSize = new(900f, 430f);

    public static GameObject Build()
    {
        var root = RectTransform.Create(OnlineMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        // Added before the controls exist so that each can be assigned to its field as it is made.
        var menu = root.GameObject.AddComponent<OnlineMenu>();
        UiKit.Header(root.Transform, "ONLINE");
        // A child of the root, not of the choose panel, which is why OnlineMenu.Show switches it
        // separately.
        menu.BackButton = UiKit.BackButton(root.Transform);

        var choose = Panel(root, "Choose");
        menu.ChoosePanel = choose.GameObject;
        menu.HostButton = Big(choose, "HostButton", "ONLINE_HOST", KitIconShape.Fighters, ButtonStyle.Primary, new Vector2(-200f, 0f));
        menu.JoinButton = Big(choose, "JoinButton", "ONLINE_JOIN", KitIconShape.Play, ButtonStyle.Success, new Vector2(200f, 0f));

        var host = Panel(root, "Host");
        menu.HostPanel = host.GameObject;
        Line(host, "Give", "ONLINE_GIVE_ADDRESS", 30f, -130f);
        // Has no text of its own yet; OnlineMenu.Host writes the address and port once the link is
        // open.
        menu.AddressText = UiKit.Text(host.Transform, "Address", 56f, UiPalette.Gold);
        menu.AddressText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(800f, 70f));
        Line(host, "Waiting", "ONLINE_WAITING", 28f, 30f).Color = UiPalette.TextDim;
        menu.CancelHostButton = Big(host, "CancelHostButton", "ONLINE_CANCEL", KitIconShape.Close, ButtonStyle.Plain, new Vector2(0f, 130f));

        var join = Panel(root, "Join");
        menu.JoinPanel = join.GameObject;
        Line(join, "Prompt", "ONLINE_ADDRESS", 30f, -130f);
        menu.AddressField = Field(join);
        menu.ConnectButton = Big(join, "ConnectButton", "ONLINE_CONNECT", KitIconShape.Check, ButtonStyle.Success, new Vector2(170f, 120f));
        menu.CancelJoinButton = Big(join, "CancelJoinButton", "ONLINE_CANCEL", KitIconShape.Close, ButtonStyle.Plain, new Vector2(-170f, 120f));

        var lobby = Panel(root, "Lobby");
        menu.LobbyPanel = lobby.GameObject;
        (menu.PreviousFighter, menu.FighterName, menu.NextFighter) = Cycler(lobby, "Fighter", -130f);
        menu.OpponentText = UiKit.Text(lobby.Transform, "Opponent", 30f, UiPalette.TextDim);
        menu.OpponentText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -55f), new Vector2(820f, 44f));
        // The map's arrows and name get a parent of their own so that OnlineMenu can hide them
        // together for a joiner. The cycler inside uses offset 0 because the row already carries
        // the offset of 20.
        var mapRow = UiKit.Place("MapRow", lobby.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(820f, 80f));
        menu.MapRow = mapRow.GameObject;
        (menu.PreviousMap, menu.MapName, menu.NextMap) = Cycler(mapRow, "Map", 0f);
        menu.ReadyButton = Big(lobby, "ReadyButton", "ONLINE_READY", KitIconShape.Check, ButtonStyle.Primary, new Vector2(170f, 140f));
        menu.LeaveButton = Big(lobby, "LeaveButton", "ONLINE_LEAVE", KitIconShape.Back, ButtonStyle.Plain, new Vector2(-170f, 140f));

        // Placed on the root so that a message stays visible whichever panel is active.
        menu.Status = UiKit.Text(root.Transform, "Status", 26f, UiPalette.Danger);
        menu.Status.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1100f, 40f));
        return root.GameObject;
    }

    private static RectTransform Panel(RectTransform root, string name)
    {
        // All four panels take the same place and size and so lie on top of each other; the layout
        // relies on only one being active.
        var panel = UiKit.Place(name, root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), PanelSize);
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;
        return panel;
    }

    /// <summary>
    /// The width is fixed at 300, so a pair needs centres more than 300 apart: at -170 and 170 the
    /// gap is 40, at -200 and 200 it is 100.
    /// </summary>
    private static Button Big(RectTransform parent, string name, string key, KitIconShape icon, ButtonStyle style, Vector2 at)
    {
        var button = UiKit.BigButton(parent.Transform, name, key, icon, style);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(300f, 96f));
        return button;
    }

    /// <summary>
    /// The label is returned so that a caller can restyle it, as the waiting line does with its
    /// colour.
    /// </summary>
    private static Label Line(RectTransform parent, string name, string key, float size, float y)
    {
        var label = UiKit.LocalText(parent.Transform, name, key, size);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(820f, 48f));
        return label;
    }

    private static TextInput Field(RectTransform parent)
    {
        // Centred at -20 and 84 high, the field runs from -62 to 22, which leaves 50 before the
        // buttons that start at 72.
        var rt = UiKit.Place("AddressField", parent.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(620f, 84f));
        return UiKit.TextField(rt, 60, 40f);
    }

    /// <summary>A name between a back and a forward button.</summary>
    private static (Button Previous, Label Name, Button Next) Cycler(RectTransform parent, string name, float y)
    {
        // The name is built into the object names: "Fighter" gives PreviousFighter, FighterName
        // and NextFighter. Each arrow's inner edge is at 330 - 36 = 294 and the label reaches 270,
        // so 24 stays free on both sides.
        var previous = UiKit.IconButton(parent.Transform, "Previous" + name, KitIconShape.Back, ButtonStyle.Violet, 72f);
        previous.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-330f, y), new Vector2(72f, 72f));
        var next = UiKit.IconButton(parent.Transform, "Next" + name, KitIconShape.Forward, ButtonStyle.Violet, 72f);
        next.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(330f, y), new Vector2(72f, 72f));
        var label = UiKit.Text(parent.Transform, name + "Name", 44f);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(540f, 64f));
        // Callers unpack this by position. Swapping the two buttons would still compile but would
        // reverse the arrows.
        return (previous, label, next);
    }
}
