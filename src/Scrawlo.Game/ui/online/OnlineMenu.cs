/*
 * Runs the online screen as four panels, of which Show keeps one active, around a single _match.
 * Preload wires the buttons and Init chooses the first panel from OnlineMatch.Current. Host and
 * Join each make a UdpLink and hand it to Open, which stores the match. From then on Update polls
 * the match's lobby: it moves to the lobby panel on connection, sends the picks through Tell and
 * calls Enter once a Setup exists. Close and OnEnded both dispose the match, set _match to null
 * and return to the choose panel.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Online play from the menus: host (the address to give a friend, waiting, cancel) or join (an
/// address field, remembered); then both pick their fighter while seeing the other's, the host
/// picks the map, and once both are ready the VS screen and the fight follow. After the fight this
/// screen comes back with the same friend for a rematch, or to leave.
/// </summary>
public sealed class OnlineMenu : BaseUIMenu
{
    public const string Identifier = "OnlineMenu";
    /// <summary>
    /// The port asked for when hosting. A joiner does not use it here: its port comes out of the
    /// parsed address.
    /// </summary>
    public const int Port = 7777;
    public const string AddressPreference = "OnlineAddress";

    /// <summary>
    /// OnlineMenuTemplate.Build fills these controls. Preload hooks the buttons, so they must be
    /// assigned before it runs.
    /// </summary>
    public GameObject ChoosePanel = null!;
    public GameObject HostPanel = null!;
    public GameObject JoinPanel = null!;
    public GameObject LobbyPanel = null!;
    public Button HostButton = null!;
    public Button JoinButton = null!;
    public Button BackButton = null!;
    public Label AddressText = null!;
    public Button CancelHostButton = null!;
    public TextInput AddressField = null!;
    public Button ConnectButton = null!;
    public Button CancelJoinButton = null!;
    public Label Status = null!;
    public Label FighterName = null!;
    public Button PreviousFighter = null!;
    public Button NextFighter = null!;
    public Label OpponentText = null!;
    public GameObject MapRow = null!;
    public Label MapName = null!;
    public Button PreviousMap = null!;
    public Button NextMap = null!;
    public Button ReadyButton = null!;
    public Button LeaveButton = null!;

    /// <summary>
    /// A position in the list from Fighters(), not in the fighter table. With table rows 0, 2 and 5
    /// unlocked, a value of 1 means row 2. The list can change length between uses, so readers take
    /// the value modulo its count.
    /// </summary>
    private int _fighter;
    private int _map;
    private OnlineMatch? _match;
    /// <summary>
    /// True from the moment Enter accepts a set-up until Init or OnEnded runs. It stops Update from
    /// entering the same fight again while the next screen loads.
    /// </summary>
    private bool _entering;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(HostButton, MenuSoundIndex.CLICK, Host);
        UiKit.OnClick(JoinButton, MenuSoundIndex.CLICK, () => Show(JoinPanel, AddressField));
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, () => GlobalGUI.I.loadUIView.StartLoadView(() =>
        {
            CanvasManager.PopAllLayer(eUILayer.Menu);
            CanvasManager.Push(GameManager.SELECT_MODE_MENU);
        }));
        UiKit.OnClick(CancelHostButton, MenuSoundIndex.BACK, Close);
        UiKit.OnClick(CancelJoinButton, MenuSoundIndex.BACK, Close);
        UiKit.OnClick(ConnectButton, MenuSoundIndex.CLICK, Join);
        AddressField.Submitted += _ => Join();
        UiKit.OnClick(PreviousFighter, MenuSoundIndex.CHOOSE, () => Pick(ref _fighter, -1, Fighters().Count));
        UiKit.OnClick(NextFighter, MenuSoundIndex.CHOOSE, () => Pick(ref _fighter, 1, Fighters().Count));
        UiKit.OnClick(PreviousMap, MenuSoundIndex.CHOOSE, () => Pick(ref _map, -1, Maps().Count));
        UiKit.OnClick(NextMap, MenuSoundIndex.CHOOSE, () => Pick(ref _map, 1, Maps().Count));
        UiKit.OnClick(ReadyButton, MenuSoundIndex.CLICK, Ready);
        UiKit.OnClick(LeaveButton, MenuSoundIndex.BACK, Close);
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        _entering = false;
        AddressField.Text = Preferences.GetString(AddressPreference, "");
        Status.Text = "";
        _match = OnlineMatch.Current;
        // back from a fight with the same friend: the rematch is chosen here
        if (_match is { Lobby.State: LobbyState.Connected })
            Show(LobbyPanel, ReadyButton);
        else
            Show(ChoosePanel, HostButton);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        var fighters = Fighters();
        var records = ConfigDataManager.I.configFighter.records;
        // The count is tested first because a remainder by zero throws. The name then takes two
        // steps: list position to table row, table row to record.
        FighterName.Text = fighters.Count > 0 ? records[fighters[_fighter % fighters.Count]].name : "";
        var maps = Maps();
        MapName.Text = maps.Count > 0 ? maps[_map % maps.Count].name : "";
        var lobby = _match?.Lobby;
        // Without a match the role reads as null, which differs from Join, so the row stays on.
        // Only a joiner loses it, since the host picks the map.
        MapRow.SetActive(lobby?.Role != OnlineRole.Join);
        var text = LanguageManager.instance.langReader;
        // Three cases: no lobby gives an empty line, an empty RemoteFighter says the friend is
        // still choosing, and otherwise the pick is named. A joiner also sees the host's map after
        // the fighter, as its own map row is hidden.
        OpponentText.Text = lobby == null ? "" : lobby.RemoteFighter.Length == 0 ? text.getString("ONLINE_THEY_CHOOSE")
            : string.Format(text.getString("ONLINE_THEY_PICK"), FighterOf(lobby.RemoteFighter) + (lobby.Role == OnlineRole.Join && lobby.Map.Length > 0 ? " · " + MapOf(lobby.Map) : ""));
        // The pattern fails on a null lobby too, so the button works only with a match open and
        // this side not yet ready.
        ReadyButton.Interactable = lobby is { LocalReady: false };
    }

    public override void Update()
    {
        base.Update();
        if (_match == null || _entering)
            return;
        // Testing the panel makes this run once per connection. Without that test Show would pull
        // the focus back to the ready button on every update.
        if (_match.Lobby.State == LobbyState.Connected && !LobbyPanel.ActiveSelf)
        {
            Status.Text = "";
            Show(LobbyPanel, ReadyButton);
        }
        // Repeated on each update so that the starting picks reach the lobby even if no arrow is
        // pressed, and so that the friend's changes appear through UpdateUI.
        if (LobbyPanel.ActiveSelf)
            Tell();
        if (_match.Lobby.Setup is { } setup)
            Enter(setup);
    }

    private void Host()
    {
        // Failure is checked before Open, so a link that failed never becomes a match and has to
        // be disposed here.
        var link = UdpLink.Host(Port, GameIdentity.ConnectionKey);
        if (link.Failure is { } failure)
        {
            link.Dispose();
            Status.Text = failure;
            return;
        }
        Open(link, OnlineRole.Host);
        // The port is read back from the link rather than taken from the constant, so the text
        // shows the one in use.
        AddressText.Text = $"{LocalAddress()}:{link.LocalPort}";
        Show(HostPanel, CancelHostButton);
    }

    private void Join()
    {
        if (!OnlineAddress.TryParse(AddressField.Text.Trim(), out var address, out var error))
        {
            Status.Text = error;
            return;
        }
        // Stored before the link is made: an address that parses is remembered even when
        // connecting then fails.
        Preferences.SetString(AddressPreference, AddressField.Text.Trim());
        Preferences.Save();
        var link = UdpLink.Join(address.Host, address.Port, GameIdentity.ConnectionKey);
        if (link.Failure is { } failure)
        {
            link.Dispose();
            Status.Text = failure;
            return;
        }
        Open(link, OnlineRole.Join);
        // Must follow Open, which clears the status. The join panel stays up until Update sees the
        // lobby connected.
        Status.Text = LanguageManager.instance.langReader.getString("ONLINE_CONNECTING");
    }

    private void Open(IPacketLink link, OnlineRole role)
    {
        _match = OnlineMatch.Open(link, role, FrameDelayChoice.Auto);
        _match.Ended += OnEnded;
        Status.Text = "";
    }

    /// <summary>Leaves the friend (or stops waiting for one).</summary>
    private void Close()
    {
        _match?.Dispose();
        _match = null;
        Status.Text = "";
        Show(ChoosePanel, HostButton);
    }

    private void Ready()
    {
        if (_match == null)
            return;
        // The lobby already holds the picks from earlier Tell calls. Once this flag is set Tell no
        // longer writes them and Pick refuses to move, so what the friend sees stays fixed.
        _match.Lobby.LocalReady = true;
        Tell();
        UpdateUI();
    }

    /// <summary>What the other side sees of this one: the fighter (by position in the table) and, for the host, the map.</summary>
    private void Tell()
    {
        // Needs an open match; _match is not checked here.
        var lobby = _match!.Lobby;
        var fighters = Fighters();
        // The table row is sent, not the list position, because the two players may have different
        // fighters unlocked. The invariant culture keeps the digits the same on both machines.
        if (!lobby.LocalReady && fighters.Count > 0)
            lobby.LocalFighter = fighters[_fighter % fighters.Count].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Math.Max avoids a remainder by zero when there are no maps; "0" is sent then.
        if (lobby.Role == OnlineRole.Host && !lobby.LocalReady)
            lobby.Map = (_map % Math.Max(1, Maps().Count)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateUI();
    }

    /// <summary>The host has set the fight up: the flow takes it, and the VS screen leads into the battle.</summary>
    private void Enter(OnlineSetup setup)
    {
        var tables = ConfigDataManager.I;
        var p1 = MatchSetup.FindFighter(tables.configFighter.records, setup.HostFighter);
        var p2 = MatchSetup.FindFighter(tables.configFighter.records, setup.JoinFighter);
        var map = MatchSetup.FindMap(tables.configBattleMap.records, setup.Map);
        // Checked before GameManager is touched, so a refused set-up leaves the flow's choices as
        // they were.
        if (p1 < 0 || p2 < 0 || map < 0)
        {
            Log.Error($"online: the set-up names a fighter or map this game does not have ({setup})");
            Close();
            return;
        }
        // Set before the load view starts, because the screen may still update while Setup remains
        // non-null.
        _entering = true;
        var flow = GameManager.I;
        // The host's fighter goes into player on both machines, the joiner's included, so the two
        // sides agree on who is who.
        flow.player = p1;
        flow.npc = p2;
        flow.map = map;
        flow.gameMode = GameMode.VERSUS;
        flow.SecondPlayerHuman = true;
        FlowChoices.ClearBoosts();
        GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(GameManager.PREPARE_FIGHT_MENU));
    }

    /// <summary>The match cannot go on: from a fight the battle is left; the reason is said.</summary>
    private void OnEnded(string how, string message)
    {
        var words = how == OnlineMatch.OpponentLeft ? LanguageManager.instance.langReader.getString("ONLINE_OPPONENT_LEFT") : message;
        // Only a running fight has a battle to clear; when the match ends in the menus this screen
        // is already in front.
        if (InGameManager.Live != null)
        {
            GameManager.I.ClearToMenu();
            CanvasManager.PopAllLayer(eUILayer.Menu);
            GlobalGUI.I.loadMainMenu.ShowBackground(SceneIndex.MainScene);
        }
        _match?.Dispose();
        _match = null;
        _entering = false;
        // Leaving by choice is silent; other endings put their words here and in the dialog below.
        Status.Text = how == OnlineMatch.Left ? "" : words;
        Show(ChoosePanel, HostButton);
        // after the panel took the focus, so the message in front keeps it
        if (how != OnlineMatch.Left)
            DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = words });
    }

    /// <summary>
    /// Panels are compared by reference, so passing anything but one of the four would hide them
    /// all. The back button shows only while choosing; the other panels have a cancel or leave
    /// button that also closes the match.
    /// </summary>
    private void Show(GameObject panel, Selectable focus)
    {
        ChoosePanel.SetActive(panel == ChoosePanel);
        HostPanel.SetActive(panel == HostPanel);
        JoinPanel.SetActive(panel == JoinPanel);
        LobbyPanel.SetActive(panel == LobbyPanel);
        BackButton.GameObject.SetActive(panel == ChoosePanel);
        UiKit.Focus(focus);
    }

    private void Pick(ref int index, int step, int count)
    {
        if (count == 0 || _match?.Lobby.LocalReady == true)
            return;
        // The remainder keeps the sign of its left side in C#, hence the added count. With 5
        // entries, stepping back from 0 gives -1, then 4; stepping on from 4 gives 0.
        index = ((index + step) % count + count) % count;
        Tell();
    }

    /// <summary>The fighters this profile may play, by position in the table.</summary>
    private static List<int> Fighters()
    {
        var records = ConfigDataManager.I.configFighter.records;
        var list = new List<int>();
        for (var i = 0; i < records.Count; i++)
        {
            if (DataManager.I.IsUnlockCharacter(records[i].name))
                list.Add(i);
        }
        return list;
    }

    private static IReadOnlyList<ConfigBattleMapRecord> Maps() => ConfigDataManager.I.configBattleMap.records;

    /// <summary>
    /// Turns a received table position into a name. A key the table does not know is shown as it
    /// came.
    /// </summary>
    private static string FighterOf(string key)
    {
        var records = ConfigDataManager.I.configFighter.records;
        var i = MatchSetup.FindFighter(records, key);
        return i >= 0 ? records[i].name : key;
    }

    private static string MapOf(string key)
    {
        var i = MatchSetup.FindMap(Maps(), key);
        return i >= 0 ? Maps()[i].name : key;
    }

    /// <summary>This machine's address on its network (the first IPv4 one that is up), for a friend to join.</summary>
    private static string LocalAddress()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                // Adapters that are down, and loopback, are passed over because a friend could not
                // reach this machine through them.
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    if (a.Address.AddressFamily == AddressFamily.InterNetwork)
                        return a.Address.ToString();
                }
            }
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"online: the network interfaces cannot be read: {e.Message}");
        }
        return IPAddress.Loopback.ToString();
    }
}
