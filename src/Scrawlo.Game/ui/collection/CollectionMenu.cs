/*
 * Runs the paged collection screen. Preload wires the buttons and builds one tile per listed
 * fighter; Init rebuilds the tiles when the list has changed, refreshes them and sets the focus.
 * All pages exist at once, and ShowPage switches tiles on or off by index, so the order of
 * mFighterUIs decides which page a tile is on. The arrows and the mouse wheel both go through
 * ShowPage, which keeps _page within range.
 */
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// Every fighter the player can own, page by page: who is owned, who can be tried today, and
/// what each of the others costs, with the unlock right on the tile.
/// </summary>
public sealed class CollectionMenu : BaseUIMenu
{
    public const int Columns = 5;
    public const int Rows = 2;
    public const int PageSize = Columns * Rows;

    /// <summary>
    /// Passed to FighterCollection.Listed along with the fighter table whenever the list is worked
    /// out.
    /// </summary>
    public static readonly CurrencyType[] sFighterOrderByCurrency =
    [
        CurrencyType.DIRECT_ADS, CurrencyType.COIN, CurrencyType.DIAMOND, CurrencyType.CASINO, CurrencyType.NOEL_GIFT, CurrencyType.ADS,
        CurrencyType.COMMING_SOON,
    ];

    public readonly List<FighterCollectionElement> mFighterUIs = new();

    public Label TitleText = null!;
    public Label PageText = null!;
    public Button BackButton = null!;
    public Button StoreButton = null!;
    public Button CoinBarButton = null!;
    public Button PrevButton = null!;
    public Button NextButton = null!;
    public RectTransform Grid = null!;

    /// <summary>
    /// Zero-based, while the page label shows it plus one.
    /// </summary>
    private int _page;

    public int Page => _page;

    /// <summary>
    /// Rounds up: 23 tiles give (23 + 9) / 10 = 3 pages. An empty list still counts as one page,
    /// which keeps the clamp in ShowPage valid.
    /// </summary>
    public int PageCount => Math.Max(1, (mFighterUIs.Count + PageSize - 1) / PageSize);

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, () => GlobalGUI.I.loadUIView.StartLoadView(Pop));
        StoreButton.Clicked += GoToStoreMenu;
        CoinBarButton.Clicked += GoToStoreMenu;
        // The lambda reads _page at the moment of the click, so each press steps from the page
        // then showing.
        UiKit.OnClick(PrevButton, MenuSoundIndex.CHOOSE, () => ShowPage(_page - 1));
        UiKit.OnClick(NextButton, MenuSoundIndex.CHOOSE, () => ShowPage(_page + 1));
        BuildList();
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        // a seasonal fighter given since the last visit joins the list
        if (!Listed().SequenceEqual(mFighterUIs.Select(t => t.mConfig)))
            BuildList();
        // Needed even when the list is unchanged, since ownership, balances and video counts may
        // differ from the last visit.
        UpdateUI();
        UiKit.Focus(FirstFocus());
    }

    public override void UpdateUI()
    {
        // The total is the whole fighter table, which can be more than the number of tiles listed.
        TitleText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", DataManager.I.GetNumUnlockedCharacter(), ConfigDataManager.I.configFighter.records.Count);
        foreach (var tile in mFighterUIs)
            tile.UpdateUI();
    }

    public override void Update()
    {
        var wheel = Pointer.Scroll;
        // The wheel is ignored while another menu is on top or a dialog is open, so scrolling
        // there does not turn pages underneath.
        if (wheel == 0f || CanvasManager.GetTopMenu(eUILayer.Menu) != this || DialogManager.I.currentDialog != null)
            return;
        ShowPage(_page + (wheel < 0f ? 1 : -1));
    }

    public void GoToStoreMenu()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        UnlockRoutes.OpenStore();
    }

    /// <summary>Shows one page of tiles, clamped to the pages there are.</summary>
    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        // Integer division maps index to page: tiles 0 to 9 are page 0, tile 10 starts page 1.
        for (var i = 0; i < mFighterUIs.Count; i++)
            mFighterUIs[i].GameObject.SetActive(i / PageSize == _page);
        PageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _page + 1, PageCount);
        PrevButton.Interactable = _page > 0;
        NextButton.Interactable = _page < PageCount - 1;
        // at the first or last page the arrow just pressed goes dead: the focus moves to the other one
        if (PrevButton.IsSelected && !PrevButton.Interactable)
            UiKit.Focus(NextButton);
        else if (NextButton.IsSelected && !NextButton.Interactable)
            UiKit.Focus(PrevButton);
    }

    private List<ConfigFighterRecord> Listed() =>
        FighterCollection.Listed(ConfigDataManager.I.configFighter.records, sFighterOrderByCurrency, DataManager.I);

    private void BuildList()
    {
        foreach (var tile in mFighterUIs)
            Runtime.Destroy(tile.GameObject);
        mFighterUIs.Clear();
        var fighters = Listed();
        for (var i = 0; i < fighters.Count; i++)
        {
            // The slot restarts on every page, so tiles of different pages lie on the same spots
            // until ShowPage below hides all but one page.
            var tile = CollectionMenuTemplate.Tile(Grid.Transform, i % PageSize);
            tile.Init(fighters[i], i);
            mFighterUIs.Add(tile);
        }
        // Keeps the player's page after a rebuild, or falls back to the last page if the list has
        // become shorter.
        ShowPage(_page);
    }

    /// <summary>
    /// Prefers the first visible tile that has an active unlock button, so ShowPage and the tiles'
    /// own refresh must come first. With none on the page, the focus goes to the next arrow, or to
    /// Back on the last page.
    /// </summary>
    private Selectable FirstFocus()
    {
        foreach (var tile in mFighterUIs)
        {
            if (tile.GameObject.ActiveSelf && tile.UnlockButton.GameObject.ActiveSelf)
                return tile.UnlockButton;
        }
        return NextButton.Interactable ? NextButton : BackButton;
    }
}
