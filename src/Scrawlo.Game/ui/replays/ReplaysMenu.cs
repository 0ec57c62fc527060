using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The kept replays, newest first, a page at a time: who fought whom, where, how it ended, when
/// and how long. Choosing one opens it in the replay viewer; back from there lands here again.
/// One this game cannot play (another version, a damaged file) is listed as such and says why.
/// </summary>
public sealed class ReplaysMenu : BaseUIMenu
{
    public const string MenuName = "ReplaysMenu";
    public const string TitleKey = "REPLAY_TITLE";
    public const string EmptyKey = "REPLAY_EMPTY";
    public const string RefusedKey = "REPLAY_REFUSED";
    public const string VersusKey = "REPLAY_VS";
    public const int RowsPerPage = 6;

    public Button BackButton = null!;
    public Button PreviousPage = null!;
    public Button NextPage = null!;
    public Label PageText = null!;
    public Label EmptyText = null!;
    public Label Status = null!;
    public readonly List<ReplayRow> Rows = [];

    private List<(string Path, Replay? Replay, string Error)> _replays = [];
    private int _page;

    public int Page => _page;

    public int Pages => Math.Max(1, (_replays.Count + RowsPerPage - 1) / RowsPerPage);

    public IReadOnlyList<(string Path, Replay? Replay, string Error)> Replays => _replays;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, () => GlobalGUI.I.loadUIView.StartLoadView(Pop));
        UiKit.OnClick(PreviousPage, MenuSoundIndex.CLICK, () => Turn(-1));
        UiKit.OnClick(NextPage, MenuSoundIndex.CLICK, () => Turn(1));
        for (var i = 0; i < Rows.Count; i++)
        {
            var slot = i;
            UiKit.OnClick(Rows[i].Button, MenuSoundIndex.CHOOSE, () => Watch(_page * RowsPerPage + slot));
        }
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        _replays = [.. ReplayLibrary.Load().Select(Playable)];
        _page = 0;
        Status.Text = "";
        UpdateUI();
        UiKit.Focus(_replays.Count > 0 ? Rows[0].Button : BackButton);
    }

    public override void UpdateUI()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var index = _page * RowsPerPage + i;
            var shown = index < _replays.Count;
            Rows[i].GameObject.SetActive(shown);
            if (shown)
                Rows[i].Show(_replays[index].Path, _replays[index].Replay?.Header, _replays[index].Error);
        }
        EmptyText.GameObject.SetActive(_replays.Count == 0);
        var paged = Pages > 1;
        PreviousPage.GameObject.SetActive(paged);
        NextPage.GameObject.SetActive(paged);
        PageText.Text = paged ? string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {Pages}") : "";
    }

    /// <summary>Opens the replay at <paramref name="index"/> in the viewer; one this game cannot play says why here.</summary>
    public void Watch(int index)
    {
        if (index < 0 || index >= _replays.Count)
            return;
        var (_, replay, error) = _replays[index];
        var refused = replay == null ? error : ReplayViewer.Open(replay, MenuName);
        Status.Text = refused == null ? "" : Translate(RefusedKey) + ": " + refused;
    }

    /// <summary>A replay that reads but names fighters or a map the tables do not hold as they were cannot be played either.</summary>
    private static (string Path, Replay? Replay, string Error) Playable((string Path, Replay? Replay, string Error) entry)
    {
        if (entry.Replay == null || ReplaySetup.Mismatch(entry.Replay.Header) is not { Length: > 0 } mismatch)
            return entry;
        Log.Warning($"replay cannot be played: {Path.GetFileName(entry.Path)}: {mismatch}");
        return (entry.Path, null, mismatch);
    }

    private void Turn(int by)
    {
        _page = (_page + by + Pages) % Pages;
        UpdateUI();
        UiKit.Focus(Rows[0].Button);
    }

    public static string Translate(string key) => LanguageManager.instance.langReader.getString(key);
}
